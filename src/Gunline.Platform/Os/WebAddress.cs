namespace Gunline.Platform.Os;

/// <summary>
/// The addresses the game may hand to the system browser: absolute http, https and file addresses, spelled
/// with their scheme. Anything else (javascript:, ftp:, mailto:, a plain path, a bare word) is refused.
/// </summary>
public static class WebAddress
{
    /// <summary>The address in its normalised form, or an <see cref="ArgumentException"/> saying why it is refused.</summary>
    public static string Check(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
            throw new ArgumentException("no address was given to open in the browser", nameof(address));
        var trimmed = address.Trim();
        foreach (var ch in trimmed)
            if (char.IsControl(ch))
                throw new ArgumentException($"the address '{Printable(trimmed)}' holds a control character; it is not opened", nameof(address));
        // a bare path ("/home/x", "C:\x") also parses as a file address, so the scheme must be spelled out
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri) || !trimmed.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"'{trimmed}' is not an address with a scheme (http, https or file); it is not opened", nameof(address));
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeFile)
            throw new ArgumentException($"only http, https and file addresses are opened, not '{uri.Scheme}:' ('{trimmed}')", nameof(address));
        return uri.AbsoluteUri;
    }

    private static string Printable(string s) => string.Concat(s.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
}
