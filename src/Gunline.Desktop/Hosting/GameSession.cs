/*
 * Builds everything a run needs before its first frame, for both the windowed and the headless
 * game. Start is the only way to get a session: it opens the player's preferences, loads the
 * content, makes a runtime around them and opens one scene. The caller then drives Runtime frame
 * by frame and calls Save when the run ends. A scene that cannot be chosen or found throws
 * InvalidOperationException, which Main prints before ending with exit code 1.
 */
using Gunline.Desktop.Cli;
using Gunline.Platform.Audio;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Os;
using Gunline.Platform.Storage;
using Gunline.Game.Contracts;

namespace Gunline.Desktop.Hosting;

/// <summary>
/// The game ready to run: the runtime with the player's store, the assets' scenes and settings, a sound
/// backend and the system browser, and the first scene open (the one asked for, else build index 0).
/// </summary>
public sealed class GameSession
{
    private GameSession(GameRuntime runtime, ContentLibrary content, IPreferences prefs, string dataDir)
    {
        Runtime = runtime;
        Content = content;
        Prefs = prefs;
        DataDir = dataDir;
    }

    public GameRuntime Runtime { get; }
    public ContentLibrary Content { get; }
    public IPreferences Prefs { get; }
    public string DataDir { get; }
    public string AssetsDir => Content.AssetsDir;

    public static GameSession Start(LaunchOptions options, ISoundBackend sound, TextWriter notices, string? assetsDir = null)
    {
        var dataDir = DataFolder.Resolve(options.DataDir);
        var prefs = new FilePreferences(dataDir);
        if (prefs.StartupNotice != null) notices.WriteLine($"gunline: {prefs.StartupNotice}");
        // Content comes before the runtime, which takes its asset folder and settings path from
        // it; Attach then ties the two together before a scene is built.
        var content = new ContentLibrary(assetsDir, components: GameComponents.Catalog);
        var runtime = new GameRuntime(prefs)
        {
            SoundBackend = sound,
            Browser = new SystemBrowser(),
            AssetsDirectory = content.AssetsDir,
            Settings = SettingsFile.Load(Path.Combine(content.AssetsDir, SettingsFile.FileName), content.AssetsDir),
        };
        content.Attach(runtime);
        var first = options.Scene ?? FirstScene(content);
        // Checked before building, so a wrong name is answered with the file that was looked for
        // and the names that do exist.
        if (!content.SceneExists(first))
            throw new InvalidOperationException($"no scene named '{first}': there is no {content.Assets.Relative(content.ScenePath(first))} (scenes: {string.Join(", ", AvailableScenes(content))})");
        runtime.Use(content.BuildScene(runtime, first, runtime.Scenes.IndexOf(first)));
        return new GameSession(runtime, content, prefs, dataDir);
    }

    private static string FirstScene(ContentLibrary content)
    {
        var list = content.BuildList;
        if (list.Count == 0) throw new InvalidOperationException($"{content.Assets.Relative(Path.Combine(content.AssetsDir, "build.json"))} lists no scenes");
        return list[0];
    }

    private static IEnumerable<string> AvailableScenes(ContentLibrary content)
    {
        // Names are paths below scenes without the extension, with forward slashes on every
        // system: scenes/a/b.json is listed as a/b. A missing folder gives an empty list, so the
        // error message can still be put together.
        var dir = Path.Combine(content.AssetsDir, "scenes");
        return Directory.Exists(dir)
            ? Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Select(f => Path.ChangeExtension(Path.GetRelativePath(dir, f), null).Replace('\\', '/')).Order(StringComparer.Ordinal)
            : Array.Empty<string>();
    }

    /// <summary>Saves the player's store (on quit).</summary>
    public void Save() => Prefs.Save();
}
