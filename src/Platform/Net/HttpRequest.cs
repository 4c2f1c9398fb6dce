namespace Platform.Net;

/// <summary>
/// One HTTP request to send: its method, address, headers in the order they are to be written, an
/// optional body, and the time limit of the whole exchange.
/// </summary>
public sealed class HttpRequest
{
    public HttpRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    /// <summary>"GET", "HEAD", "POST" and so on.</summary>
    public string Method { get; }

    /// <summary>An absolute http or https address; anything else fails the request at once.</summary>
    public string Url { get; }

    public List<KeyValuePair<string, string>> Headers { get; } = new();

    /// <summary>Bytes sent as the body; none sends no body.</summary>
    public byte[]? Body { get; set; }

    /// <summary>The body's "Content-Type" exactly as written; none leaves it out.</summary>
    public string? ContentType { get; set; }

    /// <summary>The limit from sending to the last byte of the body; none waits as long as it takes.</summary>
    public TimeSpan? Timeout { get; set; }

    /// <summary>Off (the default), a body goes with its length; on, in chunks of unknown total length.</summary>
    public bool ChunkedTransfer { get; set; }

    public HttpRequest WithHeader(string name, string value)
    {
        Headers.Add(new KeyValuePair<string, string>(name, value));
        return this;
    }

    public override string ToString() => $"{Method} {Url}";
}
