namespace Platform.Net;

/// <summary>Why a transfer failed, when it did.</summary>
public enum HttpErrorKind
{
    None,

    /// <summary>No answer could be had whole: the address, the connection, the body or the decoding failed.</summary>
    Network,

    /// <summary>The time limit ran out first.</summary>
    TimedOut,

    /// <summary>The server answered with a status of 400 or more.</summary>
    Http,

    /// <summary>The sender gave up on it.</summary>
    Aborted,
}
