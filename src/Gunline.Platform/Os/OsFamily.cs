namespace Gunline.Platform.Os;

/// <summary>The kind of desktop system the game runs on, for the few things that differ (data folder, browser).</summary>
public enum OsFamily
{
    Linux,
    Windows,
    MacOS,
}
