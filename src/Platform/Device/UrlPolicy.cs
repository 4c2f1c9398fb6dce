namespace Platform.Device;

/// <summary>
/// Which addresses the game may hand to the system's opener: absolute http and https addresses
/// with a host, and nothing else. Anything that could run or read something locally (file:,
/// javascript:, a bare path) or be split into several arguments (white space) is refused.
/// </summary>
public static class UrlPolicy
{
    public const int MaxLength = 4096;

    /// <summary>Checks <paramref name="url"/>; on success <paramref name="uri"/> is the address to open.</summary>
    public static bool TryValidate(string? url, out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrEmpty(url))
        {
            reason = "the address is empty";
            return false;
        }

        if (url.Length > MaxLength)
        {
            reason = "the address is too long";
            return false;
        }

        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                reason = "the address contains white space or control characters";
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            reason = "the address is not absolute";
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"the scheme \"{parsed.Scheme}\" is not http or https";
            return false;
        }

        if (parsed.Host.Length == 0)
        {
            reason = "the address has no host";
            return false;
        }

        uri = parsed;
        reason = "";
        return true;
    }
}
