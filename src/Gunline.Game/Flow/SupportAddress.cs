namespace Gunline.Game.Flow;

/// <summary>Turns the support page setting into an address: a page shipped with the game is named relative
/// to the assets folder and opened as a file address; anything with a scheme is passed on as it is.</summary>
public static class SupportAddress
{
    public static string Resolve(string setting, string? assetsDirectory)
    {
        if (setting.Contains("://", StringComparison.Ordinal)) return setting;
        var root = assetsDirectory ?? AppContext.BaseDirectory;
        var full = Path.GetFullPath(Path.Combine(root, setting));
        return new Uri(full).AbsoluteUri;
    }
}
