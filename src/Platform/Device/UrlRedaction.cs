namespace Platform.Device;

/// <summary>
/// Web addresses as the log may show them: a user name and password written into an address
/// ("https://name:password@host/") are replaced by "***", whether or not the address is valid.
/// </summary>
public static class UrlRedaction
{
    public const string Mask = "***";

    private static readonly char[] AuthorityEnd = ['/', '\\', '?', '#'];

    public static string ForLog(string url)
    {
        var scheme = url.IndexOf("://", StringComparison.Ordinal);
        var start = scheme < 0 ? 0 : scheme + 3;
        var end = url.IndexOfAny(AuthorityEnd, start);
        if (end < 0)
        {
            end = url.Length;
        }

        var at = end > start ? url.LastIndexOf('@', end - 1, end - start) : -1;
        return at < 0 ? url : string.Concat(url.AsSpan(0, start), Mask, url.AsSpan(at));
    }
}
