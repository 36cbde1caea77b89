using Gunline.Platform.Core;
using Gunline.Platform.Input;

namespace Gunline.Platform.Hosting;

/// <summary>
/// Runs the game with no window and no sound device: fixed frame times (1/60 s unless told otherwise), inputs
/// from a script or a driver called before every frame. Used by tests, the command line and the benchmarks.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(GameRuntime runtime, float frameTime = DefaultFrameTime)
    {
        if (!(frameTime > 0f)) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "a frame lasts more than 0 s");
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public GameRuntime Runtime { get; }
    public float FrameTime { get; }

    /// <summary>Frames this host has run.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Loads a scene by name now (through the runtime's scene factory) and makes it the running one.</summary>
    public HeadlessHost Open(string sceneName)
    {
        Runtime.LoadNow(sceneName);
        return this;
    }

    /// <summary>
    /// Runs up to <paramref name="frames"/> frames. Before each, <paramref name="script"/> gets the frame's number
    /// in this run (0 first) and the runtime, and may fill <c>runtime.Input.Feed</c> (it applies to that frame).
    /// With <paramref name="stopWhenDecided"/> the run ends at the frame the level is won or lost.
    /// </summary>
    public HeadlessSummary Run(int frames, Action<int, GameRuntime>? script = null, bool stopWhenDecided = false)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), frames, "frames cannot be negative");
        if (Runtime.Scene == null) throw new InvalidOperationException("no scene is running: open one first");
        for (int i = 0; i < frames; i++)
        {
            script?.Invoke(i, Runtime);
            Runtime.Frame(FrameTime);
            FramesRun++;
            if (stopWhenDecided && Runtime.Status.Outcome != GameOutcome.Running) break;
            if (Runtime.QuitRequested) break;
        }
        return Summary();
    }

    /// <summary>Runs with a driver (the autopilot, a recorded script) feeding the devices' input each frame.</summary>
    public HeadlessSummary Run(int frames, IInputDriver driver, bool stopWhenDecided = false) =>
        Run(frames, (_, rt) => driver.Drive(rt, rt.Input.Feed), stopWhenDecided);

    public HeadlessSummary Summary()
    {
        var status = Runtime.Status;
        return new HeadlessSummary(Runtime.Scenes.ActiveSceneName, status.Outcome, FramesRun, Runtime.Clock.Elapsed, status.HeroHealth, status.EnemiesKilled);
    }
}
