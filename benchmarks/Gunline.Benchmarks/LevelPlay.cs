using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Hosting;
using Gunline.Game.Contracts;
using Gunline.Platform.Physics;

namespace Gunline.Benchmarks;

/// <summary>
/// A shipped level loaded headless from assets/ and played by the autopilot, one 1/60 s frame at a time, as
/// the game's own headless run does it.
/// </summary>
public sealed class LevelPlay
{
    public const float FrameTime = HeadlessHost.DefaultFrameTime;

    private readonly Game.Autopilot.Autopilot _bot = new();

    public LevelPlay(string scene = "Level1", ContentLibrary? library = null)
    {
        Runtime = new GameRuntime();
        (library ?? SharedLibrary).Attach(Runtime);
        Runtime.LoadNow(scene);
    }

    /// <summary>One library for every run in a process: files are compiled once, as in the game.</summary>
    public static ContentLibrary SharedLibrary => _library ??= NewLibrary();

    private static ContentLibrary? _library;

    public static ContentLibrary NewLibrary()
    {
        _ = typeof(Game.Autopilot.Autopilot); // the scene files name the game's components
        return new ContentLibrary(components: GameComponents.Catalog);
    }

    public GameRuntime Runtime { get; }
    public Scene Scene => Runtime.Scene!;

    /// <summary>Bytes the physics library allocated inside its steps so far in this scene.</summary>
    public long LibraryBytes => Scene.Physics.LibraryAllocatedBytes;

    public bool Decided => Runtime.Status.Outcome != GameOutcome.Running;

    /// <summary>The bot reads the scene and fills the devices' feed, then the runtime runs the frame.</summary>
    public void Frame()
    {
        Drive();
        Step();
    }

    /// <summary>The bot's part of a frame (not the game's: the figures leave it out where they can).</summary>
    public void Drive() => _bot.Drive(Runtime, Runtime.Input.Feed);

    /// <summary>The game's part of a frame.</summary>
    public void Step() => Runtime.Frame(FrameTime);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Enemies alive and active now (the autopilot's tags).</summary>
    public int EnemiesActive()
    {
        int n = 0;
        foreach (var tag in new[] { "AI", "AIPARASHUTE", "ZOMBI", "Eny" }) n += Scene.FindAllByTag(tag).Count;
        return n;
    }
}
