namespace Platform.Net;

/// <summary>
/// Sends HTTP requests without blocking the frame: <see cref="Send"/> returns at once, and the
/// returned transfer is polled, usually once per frame by a staged task, until it is done.
/// </summary>
public interface IHttpClient
{
    HttpTransfer Send(HttpRequest request);
}
