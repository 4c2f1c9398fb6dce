/*
 * Wraps a RecordingLog in a CountingLog and checks that every line reaches the inner log; an error
 * with an exception adds to both totals, so two errors, one with an exception, give (2, 1).
 */
using Platform.Device;

namespace Platform.Tests.Device;

public class CountingLogTests
{
    [Fact]
    public void Passes_every_line_on_and_counts_errors_and_caught_exceptions_apart()
    {
        var inner = new RecordingLog();
        ILog log = new CountingLog(inner);
        log.Info("started");
        log.Error("no store");
        log.Error("a call failed", new InvalidOperationException("boom"));

        var counts = (CountingLog)log;
        Assert.Equal((2, 1), (counts.Errors, counts.Exceptions));
        Assert.Equal(["started"], inner.Infos);
        Assert.Equal("no store", inner.Errors[0]);
        Assert.Contains("boom", inner.Errors[1]);
        Assert.Equal(1, inner.ExceptionCount);
    }
}
