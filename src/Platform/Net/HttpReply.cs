using System.Text;

namespace Platform.Net;

/// <summary>What a <see cref="ScriptedHttpClient"/> answers a request with.</summary>
public abstract class HttpReply
{
    /// <summary>Never answers: the transfer stays in flight until it is aborted or released.</summary>
    public static readonly HttpReply Silent = new SilentReply();

    /// <summary>A 200 with <paramref name="text"/> as its UTF-8 body.</summary>
    public static HttpReply Ok(string text) => Status(200, "OK", text);

    public static HttpReply Status(int code, string reason, string text = "") =>
        new AnswerReply(code, reason, Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8");

    /// <summary>The exchange fails with <paramref name="error"/> as its text.</summary>
    public static HttpReply NetworkError(string error) => new FailureReply(HttpErrorKind.Network, error, 0);

    /// <summary>The request's own time limit runs out.</summary>
    public static HttpReply TimedOut() => new TimeOutReply();

    /// <summary>The status and headers arrive, then the connection closes before the whole body did.</summary>
    public static HttpReply CutShort(int code = 200) => new FailureReply(HttpErrorKind.Network, "The response ended prematurely.", code);

    internal abstract void ApplyTo(HttpTransfer transfer);

    private sealed class SilentReply : HttpReply
    {
        internal override void ApplyTo(HttpTransfer transfer)
        {
        }
    }

    private sealed class AnswerReply(int code, string reason, byte[] body, string contentType) : HttpReply
    {
        internal override void ApplyTo(HttpTransfer transfer) => transfer.Complete(code, reason, body, contentType);
    }

    private sealed class FailureReply(HttpErrorKind kind, string error, int code) : HttpReply
    {
        internal override void ApplyTo(HttpTransfer transfer) => transfer.Fail(kind, error, code, code == 200 ? "OK" : "");
    }

    private sealed class TimeOutReply : HttpReply
    {
        internal override void ApplyTo(HttpTransfer transfer) =>
            transfer.Fail(HttpErrorKind.TimedOut, HttpTransfer.TimedOutText(transfer.Request.Timeout ?? TimeSpan.Zero));
    }
}
