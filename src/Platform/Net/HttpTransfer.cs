using System.Globalization;
using System.Text;

namespace Platform.Net;

/// <summary>
/// A request in flight and, once <see cref="IsDone"/>, its outcome. The transfer itself happens
/// elsewhere (a worker thread, or a script); the game's thread only reads it, so it can be polled
/// every frame without locking or allocating. Fields other than <see cref="IsDone"/> are final once
/// it reads true.
/// </summary>
public sealed class HttpTransfer : IDisposable
{
    private readonly CancellationTokenSource abort = new();
    private int finished;
    private volatile bool done;
    private byte[] body = [];
    private string? text;
    private bool disposed;

    public HttpTransfer(HttpRequest request) => Request = request;

    public HttpRequest Request { get; }

    public bool IsDone => done;

    /// <summary>The response's status, or 0 when none arrived.</summary>
    public int StatusCode { get; private set; }

    public string ReasonPhrase { get; private set; } = "";

    /// <summary>Empty on success; otherwise what went wrong, readable as one log line.</summary>
    public string Error { get; private set; } = "";

    public HttpErrorKind ErrorKind { get; private set; }

    /// <summary>The exchange itself failed: no answer, no whole answer, time-out or abort.</summary>
    public bool IsNetworkError => ErrorKind is HttpErrorKind.Network or HttpErrorKind.TimedOut or HttpErrorKind.Aborted;

    /// <summary>The server answered with a status of 400 or more.</summary>
    public bool IsHttpError => ErrorKind == HttpErrorKind.Http;

    /// <summary>The whole body arrived (an empty one counts, as for HEAD or 204), already decompressed.</summary>
    public bool IsBodyComplete { get; private set; }

    public ReadOnlyMemory<byte> Body => body;

    /// <summary>The response's "Content-Type", if it had one.</summary>
    public string? ContentType { get; private set; }

    /// <summary>The body as text, in the charset the response names, else UTF-8; a byte order mark is dropped.</summary>
    public string Text => text ??= Decode(body, ContentType);

    /// <summary>Cancelled when the sender aborts or releases the transfer.</summary>
    internal CancellationToken AbortToken => abort.Token;

    /// <summary>Stops a transfer still in flight; it then reads done and aborted. A finished one is left as it is.</summary>
    public void Abort()
    {
        if (done || disposed)
        {
            return;
        }

        Fail(HttpErrorKind.Aborted, "The request was aborted.");
        abort.Cancel();
    }

    /// <summary>Releases the transfer: stops it if still in flight and lets go of the body.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // The source is only cancelled, never disposed: a worker may still be about to read its token.
        Abort();
        disposed = true;
        body = [];
        text = null;
    }

    /// <summary>
    /// Records the server's answer with its whole body. A status of 400 or more is an HTTP error,
    /// "HTTP " + status + " " + reason; anything below is a success.
    /// </summary>
    public void Complete(int statusCode, string reasonPhrase, byte[] responseBody, string? contentType)
    {
        if (!Claim())
        {
            return;
        }

        StatusCode = statusCode;
        ReasonPhrase = reasonPhrase;
        body = responseBody;
        ContentType = contentType;
        IsBodyComplete = true;
        if (statusCode >= 400)
        {
            ErrorKind = HttpErrorKind.Http;
            Error = reasonPhrase.Length > 0
                ? string.Create(CultureInfo.InvariantCulture, $"HTTP {statusCode} {reasonPhrase}")
                : string.Create(CultureInfo.InvariantCulture, $"HTTP {statusCode}");
        }

        done = true;
    }

    /// <summary>Records a failure; a status that had already arrived is kept, the body is not complete.</summary>
    public void Fail(HttpErrorKind kind, string error, int statusCode = 0, string reasonPhrase = "")
    {
        if (!Claim())
        {
            return;
        }

        StatusCode = statusCode;
        ReasonPhrase = reasonPhrase;
        ErrorKind = kind == HttpErrorKind.None ? HttpErrorKind.Network : kind;
        Error = error.Length > 0 ? error : "The request failed.";
        done = true;
    }

    /// <summary>The error text of a transfer that ran out of time.</summary>
    public static string TimedOutText(TimeSpan limit) =>
        string.Create(CultureInfo.InvariantCulture, $"The request timed out after {limit.TotalSeconds:0.###} s.");

    public override string ToString() => done ? $"{Request}: {(Error.Length > 0 ? Error : StatusCode.ToString(CultureInfo.InvariantCulture))}" : $"{Request}: in flight";

    // The first outcome wins: an abort on the game's thread and the worker's answer may cross.
    private bool Claim() => Interlocked.Exchange(ref finished, 1) == 0;

    private static string Decode(byte[] bytes, string? contentType)
    {
        var encoding = EncodingOf(contentType) ?? Encoding.UTF8;
        var preamble = encoding.Preamble;
        var start = preamble.Length > 0 && bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return encoding.GetString(bytes, start, bytes.Length - start);
    }

    private static Encoding? EncodingOf(string? contentType)
    {
        if (contentType == null)
        {
            return null;
        }

        foreach (var part in contentType.Split(';'))
        {
            var p = part.Trim();
            if (!p.StartsWith("charset=", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            try
            {
                return Encoding.GetEncoding(p["charset=".Length..].Trim('"', ' '));
            }
            catch (ArgumentException)
            {
                return null;
            }
        }

        return null;
    }
}
