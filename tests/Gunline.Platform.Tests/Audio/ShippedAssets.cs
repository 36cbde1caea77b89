namespace Gunline.Platform.Tests.Audio;

/// <summary>Finds the game's assets folder (copied next to the tests, or the repository's own).</summary>
internal static class ShippedAssets
{
    public static string Folder(string sub)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", sub);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"no assets/{sub} above {AppContext.BaseDirectory}");
    }
}
