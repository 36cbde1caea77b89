namespace Gunline.Platform.Os;

/// <summary>
/// An address the game's settings may name for the browser: a web page (http or https), or a page shipped
/// with the game, named relative to the assets folder (or as a file address) and lying inside it. Anything
/// else is refused: other schemes, a file outside the assets folder ("../../etc/passwd"), a file address
/// on another host.
/// </summary>
public static class AssetAddress
{
    /// <summary>The address to open, or an <see cref="ArgumentException"/> saying why the setting is refused.</summary>
    public static string Resolve(string setting, string assetsDirectory)
    {
        if (string.IsNullOrWhiteSpace(setting)) throw new ArgumentException("the address is empty");
        var trimmed = setting.Trim();
        foreach (var ch in trimmed)
            if (char.IsControl(ch)) throw new ArgumentException($"the address '{trimmed}' holds a control character");

        string local;
        if (HasScheme(trimmed, out var uri))
        {
            if (uri!.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            {
                if (uri.Host.Length == 0) throw new ArgumentException($"'{trimmed}' names no host");
                return uri.AbsoluteUri;
            }
            if (uri.Scheme != Uri.UriSchemeFile)
                throw new ArgumentException($"only http and https addresses, or a page inside the assets folder, are opened, not '{uri.Scheme}:' ('{trimmed}')");
            if (!uri.IsLoopback && uri.Host.Length > 0) throw new ArgumentException($"'{trimmed}' is a file on another host");
            local = uri.LocalPath;
        }
        else
        {
            if (Path.IsPathRooted(trimmed)) throw new ArgumentException($"'{trimmed}' is not a page inside the assets folder (give it relative to the folder)");
            local = Path.Combine(assetsDirectory, trimmed);
        }

        var root = Path.GetFullPath(assetsDirectory);
        var full = Path.GetFullPath(local);
        var relative = Path.GetRelativePath(root, full);
        if (relative == "." || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(relative))
            throw new ArgumentException($"'{trimmed}' lies outside the assets folder; only pages inside it are opened");
        if (!File.Exists(full)) throw new ArgumentException($"'{trimmed}': there is no such page in the assets folder");
        return new Uri(full).AbsoluteUri;
    }

    private static bool HasScheme(string text, out Uri? uri)
    {
        // a drive path ("C:\x") parses as an address too; a scheme is at least two letters followed by ':'
        int colon = text.IndexOf(':');
        uri = null;
        return colon > 1 && text[..colon].All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.')
            && Uri.TryCreate(text, UriKind.Absolute, out uri);
    }
}
