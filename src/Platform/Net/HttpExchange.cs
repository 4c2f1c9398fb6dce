using System.Net;

namespace Platform.Net;

/// <summary>
/// Carries out one transfer with the process's one <see cref="HttpClient"/>: a single pool of
/// connections, gzip, deflate and brotli bodies decompressed on the fly, each request's own time limit.
/// Runs on worker threads only; whatever happens, the transfer ends done.
/// </summary>
internal static class HttpExchange
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate | DecompressionMethods.Brotli,

        // Connections are renewed now and then, so a long session follows the servers' address changes.
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        // Each request carries its own limit.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public static void Start(HttpTransfer transfer) => _ = RunAsync(transfer);

    private static async Task RunAsync(HttpTransfer transfer)
    {
        var request = transfer.Request;
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            transfer.Fail(HttpErrorKind.Network, $"Not an http or https address: \"{request.Url}\".");
            return;
        }

        // A limit beyond what a timer can hold (some 24 days) is as good as none.
        var limit = request.Timeout is { } t && t > TimeSpan.Zero && t.TotalMilliseconds < int.MaxValue ? t : (TimeSpan?)null;
        using var timer = limit is { } l ? new CancellationTokenSource(l) : null;
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(transfer.AbortToken, timer?.Token ?? CancellationToken.None);
        var status = 0;
        var reason = "";
        try
        {
            using var message = Message(request, uri);
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            reason = response.ReasonPhrase ?? "";
            var body = await response.Content.ReadAsByteArrayAsync(linked.Token).ConfigureAwait(false);
            transfer.Complete(status, reason, body, response.Content.Headers.ContentType?.ToString());
        }
        catch (OperationCanceledException) when (timer is { IsCancellationRequested: true } && !transfer.AbortToken.IsCancellationRequested)
        {
            transfer.Fail(HttpErrorKind.TimedOut, HttpTransfer.TimedOutText(limit!.Value), status, reason);
        }
        catch (OperationCanceledException)
        {
            transfer.Fail(HttpErrorKind.Aborted, "The request was aborted.", status, reason);
        }
        catch (Exception e)
        {
            // Any failure at all (address, connection, security, a body cut short, bad compression) ends the transfer.
            transfer.Fail(HttpErrorKind.Network, Describe(e), status, reason);
        }
    }

    private static HttpRequestMessage Message(HttpRequest request, Uri uri)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), uri);
        if (request.Body != null)
        {
            message.Content = new ByteArrayContent(request.Body);
        }

        // Written as given, in order; a content header goes with the body.
        foreach (var (name, value) in request.Headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                message.Content ??= new ByteArrayContent([]);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }

        if (request.ContentType != null)
        {
            message.Content ??= new ByteArrayContent([]);
            message.Content.Headers.Remove("Content-Type");
            message.Content.Headers.TryAddWithoutValidation("Content-Type", request.ContentType);
        }

        if (message.Content != null)
        {
            message.Headers.TransferEncodingChunked = request.ChunkedTransfer;
            if (!request.ChunkedTransfer)
            {
                message.Content.Headers.ContentLength = request.Body?.Length ?? 0;
            }
        }

        return message;
    }

    /// <summary>One line: the failure and, when it adds something, its cause.</summary>
    private static string Describe(Exception e)
    {
        var text = e.Message;
        var inner = e.InnerException;
        if (inner != null && !string.IsNullOrEmpty(inner.Message) && !text.Contains(inner.Message, StringComparison.Ordinal))
        {
            text = $"{text} ({inner.Message})";
        }

        return text.ReplaceLineEndings(" ");
    }
}
