using Gunline.Platform.Audio;
using Gunline.Platform.Input;
using Gunline.Platform.Os;
using Gunline.Platform.Storage;

namespace Gunline.Platform.Core;

/// <summary>
/// Owns the running scene and everything that outlasts it (clock, time scale, input, store, sound output).
///
/// One rendered frame, in this order:
/// 1. Input: the devices' feed is taken into the virtual-input registry; the scene's services take their turn
///    (the UI pointer driver turns pointers into clicks, drags and focus); then the on-screen controls run their
///    input phase (they write the virtual axes and buttons and move the aim thumb).
/// 2. Physics: scaled time accumulates; while a fixed step (0.02 s) is owed, at most <see cref="MaxCatchUpSteps"/>
///    times: start what is pending; the physics step of every enabled component on an active object; the
///    world step; then that step's contact and trigger events, delivered to every component of both objects,
///    enabled or not.
/// 3. Frame: start what is pending; the frame step of every enabled component on an active object; delayed
///    calls that have come due; timed routines resume; then the late frame step (what follows the camera, such
///    as parallax layers, places itself for where the camera now is).
/// 4. End of frame: destroyed objects leave and new components join their lists (the commit point); a
///    requested scene switch happens.
/// 5. Draw (the desktop only, after <see cref="Frame"/> returns). Drawing only reads the scene, so a headless
///    run and a windowed run of the same inputs hold the same transforms.
/// </summary>
public sealed class GameRuntime
{
    public const int MaxCatchUpSteps = 8;

    public GameRuntime(IPreferences? prefs = null, ulong seed = 1)
    {
        Prefs = prefs ?? new MemoryPreferences();
        Random = new Rng(seed);
        Scenes = new SceneManager(this);
    }

    public GameClock Clock { get; } = new();

    /// <summary>Which hooks each component type overrides.</summary>
    internal HookTable Hooks { get; } = new();
    public InputRegistry Input { get; } = new();
    public IPreferences Prefs { get; set; }
    public SoundOutput Sound { get; } = new();
    /// <summary>Where sound goes; setting it hands the listener's pause flag and mixer layer volumes over.</summary>
    public ISoundBackend SoundBackend
    {
        get => _soundBackend;
        set
        {
            _soundBackend = value;
            Sound.Attach(value);
        }
    }

    private ISoundBackend _soundBackend = new SilentBackend();
    public LayerTable Layers { get; set; } = new();
    public Rng Random { get; }

    /// <summary>The running level's outcome, hero health and kills; reset when a scene takes over.</summary>
    public GameStatus Status { get; } = new();
    public SceneManager Scenes { get; }
    public IBrowser? Browser { get; set; }

    /// <summary>The UI canvas size in canvas units (1280x720 reference; wider windows give a wider canvas).</summary>
    public System.Numerics.Vector2 CanvasSize { get; set; } = new(1280f, 720f);

    /// <summary>The game's settings (assets/settings.json), by key.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; set; } = new Dictionary<string, string>();

    /// <summary>The assets folder the content came from, when loaded from disk.</summary>
    public string? AssetsDirectory { get; set; }

    /// <summary>The player asked to leave the game (the menu's Quit); the host ends after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame (the store is saved as on any quit).</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The window: full screen or not, when the host has one (null headless).</summary>
    public IDisplay? Display { get; set; }

    /// <summary>The key and pad bindings, for the controls screen, when the host has devices (null headless).</summary>
    public Input.IBindingEditor? Bindings { get; set; }

    /// <summary>The running scene.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Raised after a new scene has taken over.</summary>
    public event Action<Scene>? SceneChanged;

    /// <summary>Makes a scene (built in code, or by the loader) the running one.</summary>
    public Scene Use(Scene scene)
    {
        if (scene.Runtime != this) throw new ArgumentException("the scene belongs to another runtime", nameof(scene));
        var old = Scene;
        Scene = scene;
        old?.Unload();
        // before the first frame: what the level spawns comes ready from its pools, and what it can play is readied
        var clips = new SceneClips();
        PoolFill.Run(scene, clips.Look);
        clips.PrepareOn(SoundBackend);
        Status.Reset();
        Status.StartedAt = Clock.Elapsed;
        Prefs.Save();
        SceneChanged?.Invoke(scene);
        return scene;
    }

    /// <summary>An empty scene, made the running one.</summary>
    public Scene NewScene(string name = "Untitled") => Use(new Scene(this, name));

    /// <summary>Loads a scene by name now, through the scene manager's factory.</summary>
    public Scene LoadNow(string name) => Use(Scenes.Build(name));

    /// <summary>Runs one frame with the given real time since the last one.</summary>
    public void Frame(float realDelta)
    {
        var scene = Scene ?? throw new InvalidOperationException("no scene is running");
        var clock = Clock;
        clock.RealDelta = Math.Clamp(realDelta, 0f, GameClock.MaxRealDelta);
        clock.FrameDelta = clock.RealDelta * clock.TimeScale;
        clock.FrameCount++;

        // 1. input
        Input.BeginFrame(clock.RealDelta);
        scene.MergePending();
        scene.RunInputPhase();

        // 2. physics
        clock.Accumulator += clock.FrameDelta;
        int steps = 0;
        while (clock.Accumulator >= GameClock.FixedStep - 1e-7 && steps < MaxCatchUpSteps)
        {
            scene.StartPending();
            clock.InPhysicsStep = true;
            clock.DeltaTime = GameClock.FixedStep;
            scene.RunPhysicsSteps();
            scene.RunFixedStepServices(GameClock.FixedStep);
            clock.InPhysicsStep = false;
            clock.Accumulator -= GameClock.FixedStep;
            steps++;
        }
        if (steps == MaxCatchUpSteps && clock.Accumulator > GameClock.FixedStep) clock.Accumulator = 0;

        // 3. frame
        clock.Elapsed += clock.FrameDelta;
        clock.DeltaTime = clock.FrameDelta;
        scene.StartPending();
        scene.RunFrameSteps();
        scene.Scheduler.RunDue();
        scene.RunLateFrameSteps();

        // 4. commit
        scene.Commit();
        var next = Scenes.TakePending();
        if (next != null) LoadNow(next);
    }

    /// <summary>The app went to the background or came back.</summary>
    public void NotifyBackground(bool inBackground) => Scene?.NotifyBackground(inBackground);
}
