using Gunline.Platform.Os;

namespace Gunline.Platform.Storage;

/// <summary>
/// Where the game keeps the player's files (prefs.json, bindings). In order: the --data-dir option, the
/// GUNLINE_DATA_DIR variable, then the system's place: $XDG_DATA_HOME/gunline or ~/.local/share/gunline on
/// Linux, %APPDATA%\Gunline on Windows, ~/Library/Application Support/Gunline on macOS. Relative paths given
/// by the player are taken from the current folder; a relative XDG_DATA_HOME is ignored, as that convention asks.
/// </summary>
public static class DataFolder
{
    public const string Variable = "GUNLINE_DATA_DIR";

    public static string Resolve(string? cliDir) => Resolve(cliDir, Environment.GetEnvironmentVariable, OsDetect.Current);

    /// <summary>For tests: the environment and the system are given.</summary>
    public static string Resolve(string? cliDir, Func<string, string?> environment, OsFamily os)
    {
        if (!string.IsNullOrWhiteSpace(cliDir)) return Path.GetFullPath(cliDir);
        var fromVariable = environment(Variable);
        if (!string.IsNullOrWhiteSpace(fromVariable)) return Path.GetFullPath(fromVariable);

        switch (os)
        {
            case OsFamily.Windows:
            {
                var appData = environment("APPDATA");
                if (string.IsNullOrWhiteSpace(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                if (string.IsNullOrWhiteSpace(appData)) throw NoPlace("%APPDATA% is not set");
                return Path.Combine(appData, "Gunline");
            }
            case OsFamily.MacOS:
                return Path.Combine(Home(environment), "Library", "Application Support", "Gunline");
            default:
            {
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "gunline");
                return Path.Combine(Home(environment), ".local", "share", "gunline");
            }
        }
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) throw NoPlace("HOME is not set");
        return home;
    }

    private static InvalidOperationException NoPlace(string why) =>
        new($"no data folder for the game's files: {why}; pass --data-dir DIR or set {Variable}");
}
