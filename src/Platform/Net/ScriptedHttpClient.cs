namespace Platform.Net;

/// <summary>
/// A network made of a script, for headless runs and tests: each request is answered at once by the
/// script (or never, with <see cref="HttpReply.Silent"/>), and every transfer is kept for reading
/// back. Without a script nothing answers: every request fails as it would with no network.
/// </summary>
public sealed class ScriptedHttpClient : IHttpClient
{
    public const string NoNetworkError = "No network: nothing answers requests here.";

    private readonly Func<HttpRequest, HttpReply> script;
    private readonly List<HttpTransfer> sent = new();

    public ScriptedHttpClient(Func<HttpRequest, HttpReply>? script = null) =>
        this.script = script ?? (static _ => HttpReply.NetworkError(NoNetworkError));

    /// <summary>Every transfer in the order its request was sent.</summary>
    public IReadOnlyList<HttpTransfer> Sent => sent;

    public HttpTransfer Send(HttpRequest request)
    {
        var transfer = new HttpTransfer(request);
        sent.Add(transfer);
        script(request).ApplyTo(transfer);
        return transfer;
    }
}
