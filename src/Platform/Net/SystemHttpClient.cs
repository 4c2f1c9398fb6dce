namespace Platform.Net;

/// <summary>
/// The real network: every request goes through one shared HTTP client (see <see cref="HttpExchange"/>)
/// on a worker thread. <see cref="Send"/> only queues the work, so the first request of a run does
/// not load or compile the HTTP stack on the game's thread.
/// </summary>
public sealed class SystemHttpClient : IHttpClient
{
    private SystemHttpClient()
    {
    }

    public static SystemHttpClient Shared { get; } = new();

    public HttpTransfer Send(HttpRequest request)
    {
        var transfer = new HttpTransfer(request);
        ThreadPool.QueueUserWorkItem(static t => Start(t), transfer, preferLocal: false);
        return transfer;
    }

    private static void Start(HttpTransfer transfer)
    {
        try
        {
            HttpExchange.Start(transfer);
        }
        catch (Exception e)
        {
            // The HTTP stack itself could not start here: the transfer still ends.
            transfer.Fail(HttpErrorKind.Network, e.Message);
        }
    }
}
