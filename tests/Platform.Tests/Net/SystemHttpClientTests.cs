/*
 * Runs SystemHttpClient over real sockets and checks both what reaches the server and how the
 * outcome is reported. A test starts a LoopbackHttpServer with a chosen reply, sends a request and
 * passes the transfer to Finish, which polls until it is done. The server's recorded Requests then
 * show what went over the wire, and the transfer's status, error kind and completeness show how
 * the reply was understood.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Platform.Net;
using Tests.Shared;

namespace Platform.Tests.Net;

/// <summary>The real client against a server on the loopback address that each test starts.</summary>
public sealed class SystemHttpClientTests
{
    private static readonly SystemHttpClient Client = SystemHttpClient.Shared;

    [Fact]
    public void Headers_go_out_in_the_order_given_and_a_body_with_its_length_and_exact_type()
    {
        using var server = new LoopbackHttpServer(ServerReply.Ok("fine"));
        var get = new HttpRequest("GET", server.BaseAddress + "v?1")
            .WithHeader("User-Agent", "Mozilla/5.0 (X11; Linux x86_64) Test/1.0")
            .WithHeader("Accept-Encoding", "gzip, deflate, br")
            .WithHeader("Accept-Language", "zh-CN,zh;q=0.9")
            .WithHeader("Upgrade-Insecure-Requests", "1");
        var post = new HttpRequest("POST", server.BaseAddress + "p") { Body = Encoding.UTF8.GetBytes("{\"a\":1}"), ContentType = "application/json;charset=utf-8" };

        // The GET is finished before the POST is sent, which fixes their places in
        // server.Requests.
        Assert.Equal("fine", Finish(Client.Send(get)).Text);
        Finish(Client.Send(post));

        var (sentGet, sentPost) = (server.Requests[0], server.Requests[1]);
        Assert.Equal(("GET", "/v?1"), (sentGet.Method, sentGet.Target));
        // Host is left out because the client adds it; the request did not name it.
        var names = sentGet.Headers.Select(h => h.Key).Where(n => n != "Host").ToArray();
        Assert.Equal(["User-Agent", "Accept-Encoding", "Accept-Language", "Upgrade-Insecure-Requests"], names);
        Assert.Equal("gzip, deflate, br", sentGet.Header("Accept-Encoding"));
        Assert.Equal("Mozilla/5.0 (X11; Linux x86_64) Test/1.0", sentGet.Header("User-Agent"));

        Assert.Equal(("POST", "{\"a\":1}"), (sentPost.Method, sentPost.BodyText));
        Assert.Equal("application/json;charset=utf-8", sentPost.Header("Content-Type"));
        // The body {"a":1} is 7 bytes. A known length also means no chunked Transfer-Encoding, as
        // checked next.
        Assert.Equal("7", sentPost.Header("Content-Length"));
        Assert.Null(sentPost.Header("Transfer-Encoding"));
    }

    [Theory]
    [InlineData("gzip")]
    [InlineData("deflate")]
    [InlineData("br")]
    public void Compressed_bodies_arrive_as_plain_text(string encoding)
    {
        using var server = new LoopbackHttpServer(ServerReply.Compressed(encoding, "1.2.4\n"));
        var transfer = Finish(Client.Send(new HttpRequest("GET", server.BaseAddress)));

        Assert.Equal(("", 200, true), (transfer.Error, transfer.StatusCode, transfer.IsBodyComplete));
        Assert.Equal("1.2.4\n", transfer.Text);
        // This request sets no Accept-Encoding, so the client must offer the encoding itself. In
        // the header test above, a value given by the caller goes out unchanged.
        Assert.Contains(encoding, server.Requests[0].Header("Accept-Encoding"));
    }

    /// <summary>
    /// Columns are the kind of reply, status, error kind, a piece of the error text and whether the
    /// body arrived whole. An HTTP error still has a whole body, and a reply cut short keeps its
    /// status 200 though it ends as a network error.
    /// </summary>
    public static TheoryData<string, int, HttpErrorKind, string, bool> Outcomes => new()
    {
        { "ok", 200, HttpErrorKind.None, "", true },
        { "no content", 204, HttpErrorKind.None, "", true },
        { "not found", 404, HttpErrorKind.Http, "HTTP 404 Not Found", true },
        { "server error", 500, HttpErrorKind.Http, "HTTP 500 Internal Server Error", true },
        { "cut short", 200, HttpErrorKind.Network, "ended prematurely", false },
        { "silent", 0, HttpErrorKind.TimedOut, "timed out after 0.3 s", false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_outcome_reads_as_success_http_error_network_error_or_time_out(string kind, int status, HttpErrorKind error, string text, bool whole)
    {
        var reply = kind switch
        {
            "ok" => ServerReply.Ok("body"),
            "no content" => ServerReply.Of(204, "No Content", []),
            "not found" => ServerReply.Text(404, "Not Found", "<h1>no</h1>"),
            "server error" => ServerReply.Text(500, "Internal Server Error", "oops"),
            "cut short" => ServerReply.CutShort("1.2", declaredLength: 40),
            _ => ServerReply.Hang,
        };
        using var server = new LoopbackHttpServer(reply);

        // Only the silent server is meant to run out of time; the others get room for a busy machine.
        var limit = TimeSpan.FromSeconds(kind == "silent" ? 0.3 : 30);
        var transfer = Finish(Client.Send(new HttpRequest("GET", server.BaseAddress) { Timeout = limit }));

        Assert.Equal((status, error, whole), (transfer.StatusCode, transfer.ErrorKind, transfer.IsBodyComplete));
        Assert.Contains(text, transfer.Error);
        // A time-out has a kind of its own but also counts as a network error.
        Assert.Equal(error is HttpErrorKind.Network or HttpErrorKind.TimedOut, transfer.IsNetworkError);
        Assert.Equal(error == HttpErrorKind.Http, transfer.IsHttpError);
    }

    /// <summary>
    /// The three rows fail in different ways: nothing listens on the port, the scheme is not HTTP,
    /// and the text is no URL at all.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    public void A_request_that_cannot_reach_a_server_fails_with_a_network_error(string url)
    {
        // Attribute arguments must be constants, so "refused" is a marker that is swapped here for
        // a port found at run time.
        if (url == "refused")
        {
            url = $"http://127.0.0.1:{ClosedPort()}/Version";
        }

        var transfer = Finish(Client.Send(new HttpRequest("GET", url) { Timeout = TimeSpan.FromSeconds(5) }));

        Assert.Equal((HttpErrorKind.Network, 0, false), (transfer.ErrorKind, transfer.StatusCode, transfer.IsBodyComplete));
        Assert.NotEmpty(transfer.Error);
        // The message has to stay on one line, whatever the cause.
        Assert.DoesNotContain('\n', transfer.Error);
    }

    [Fact]
    public void Send_returns_at_once_and_an_abort_ends_the_transfer_for_good()
    {
        using var server = new LoopbackHttpServer(ServerReply.Hang);
        var transfer = Client.Send(new HttpRequest("GET", server.BaseAddress));
        Assert.False(transfer.IsDone);

        // Waits until the server has the request, so that the abort hits a transfer under way and
        // not one still to be sent.
        WaitFor(() => server.Requests.Count == 1);
        transfer.Abort();

        Assert.True(transfer.IsDone);
        Assert.Equal((HttpErrorKind.Aborted, "The request was aborted."), (transfer.ErrorKind, transfer.Error));
        // Gives the cancelled work time to end; its late result must not replace the Aborted
        // outcome.
        Thread.Sleep(50);
        Assert.Equal(HttpErrorKind.Aborted, transfer.ErrorKind);

        // Aborting a finished transfer changes nothing.
        using var ok = new LoopbackHttpServer(ServerReply.Ok("x"));
        var done = Finish(Client.Send(new HttpRequest("GET", ok.BaseAddress)));
        done.Abort();
        done.Dispose();
        Assert.Equal((HttpErrorKind.None, 200), (done.ErrorKind, done.StatusCode));
    }

    [Fact]
    public void A_head_request_succeeds_with_an_empty_body()
    {
        // The server is set up with a body, yet a HEAD transfer must end with empty text and still
        // count as complete.
        using var server = new LoopbackHttpServer(ServerReply.Ok("the whole page"));
        var transfer = Finish(Client.Send(new HttpRequest("HEAD", server.BaseAddress)));

        Assert.Equal(("", 200, true, ""), (transfer.Error, transfer.StatusCode, transfer.IsBodyComplete, transfer.Text));
        Assert.Equal("HEAD", server.Requests[0].Method);
    }

    /// <summary>
    /// Blocks the test until the transfer is done, whatever its outcome, and returns the same
    /// object so that calls can be chained.
    /// </summary>
    internal static HttpTransfer Finish(HttpTransfer transfer)
    {
        WaitFor(() => transfer.IsDone);
        return transfer;
    }

    /// <summary>
    /// Polls every 2 ms and fails the test after 15 seconds, so a transfer that hangs cannot stall
    /// the whole run. This limit applies even where the request's own timeout is longer.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "the transfer never finished");
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Port 0 lets the system choose a free port. The number exists only after Start and is read
    /// before Stop, which closes the listener so that a connection there is refused.
    /// </summary>
    private static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
