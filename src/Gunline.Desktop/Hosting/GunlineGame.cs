using System.Diagnostics;
using System.Runtime.InteropServices;
using Gunline.Desktop.Cli;
using Gunline.Desktop.Devices;
using Gunline.Desktop.Drawing;
using Gunline.Desktop.Sound;
using Gunline.Platform.Audio;
using Gunline.Platform.Input;
using Gunline.Platform.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Num = System.Numerics;
using Gunline.Platform.Hosting;

namespace Gunline.Desktop.Hosting;

/// <summary>
/// The game's window: each frame the devices fill the input feed (or the autopilot does), the runtime runs
/// one frame, and the scene is drawn. Resizable, vsync on; Alt+Enter and F11 switch borderless full screen,
/// F3 the debug overlay; the options' full screen choice is kept in the store (<see cref="FullscreenKey"/>) for the
/// next start. Losing or regaining focus tells the running scene. The controls screen rebinds through
/// <see cref="BindingEditor"/>, and the on-screen controls fade as <see cref="OnScreenControlsFade"/> says. With
/// --frames or --screenshot the frames are a fixed 1/60 s, so a given frame always shows the same thing. On
/// quitting it prints the run's summary line, as a headless run does.
/// </summary>
public sealed class GunlineGame : Microsoft.Xna.Framework.Game, Platform.Core.IDisplay
{
    /// <summary>The store key of the full screen choice (1 full screen, 0 or absent a window).</summary>
    public const string FullscreenKey = Game.Contracts.PrefKeys.Fullscreen;

    private const float FixedFrame = 1f / 60f;

    private readonly LaunchOptions _options;
    private readonly GameSession _session;
    private readonly ISoundBackend _sound;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DevicePoller _poller = new();
    private readonly DeviceInput _devices;
    private readonly Gunline.Game.Autopilot.Autopilot? _autopilot;
    private readonly BindingEditor _editor;
    private readonly OnScreenControlsFade _fade = new();
    private readonly ScreenTrace? _trace = ScreenTrace.FromEnvironment();
    private readonly Stopwatch _frameClock = new();
    private Platform.Core.Scene? _lastScene;
    private bool _sceneStarted;
    private readonly FrameTimer _frames = new(Environment.GetEnvironmentVariable(FrameTimer.RecordVariable));
    private SceneRenderer? _renderer;
    private RenderTarget2D? _shotTarget;
    private long _framesDrawn;
    private long _framesRun;
    private double _lastFrameMs;
    private bool _resizing;
    private bool _altEnterBefore;
    private bool _inBackground;
    private volatile bool _quitAsked;
    private readonly List<PosixSignalRegistration> _signals = new();

    /// <summary>The compiling of the game's code ahead (see <see cref="CodeWarmup"/>); a scene's opening waits for it.</summary>
    public Task<int>? Warmup { get; init; }

    public GunlineGame(LaunchOptions options, GameSession session, ISoundBackend sound, InputBindings bindings, BindingEditor editor)
    {
        _options = options;
        _session = session;
        _sound = sound;
        _devices = new DeviceInput(bindings);
        _editor = editor;
        var fullscreen = options.Fullscreen || (!options.Windowed && session.Prefs.GetInt(FullscreenKey) == 1);
        _graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredBackBufferWidth = options.Width ?? 1280,
            PreferredBackBufferHeight = options.Height ?? 720,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            IsFullScreen = fullscreen,
        };
        session.Runtime.Display = this;
        session.Runtime.Bindings = editor;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Gunline";
        Window.ClientSizeChanged += OnClientSizeChanged;
        Activated += (_, _) => SetBackground(false);
        Deactivated += (_, _) => SetBackground(true);
        if (options.Autopilot) _autopilot = new Gunline.Game.Autopilot.Autopilot();
        // Ctrl+C or a polite kill ends the game as closing the window does: the store is saved
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
            _signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                _quitAsked = true;
            }));
    }

    /// <summary>Why the game stopped early, if it did (a screenshot that could not be written).</summary>
    public string? Failure { get; private set; }

    private bool FixedFrames => _options.Frames != null || _options.Screenshot != null;

    protected override void LoadContent()
    {
        _renderer = new SceneRenderer(GraphicsDevice, _session.AssetsDir) { AlwaysImmediate = _options.Screenshot != null };
        base.LoadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        _frames.FrameStarts(_renderer?.PicturesMade ?? 0);
        _frameClock.Restart();
        if (_quitAsked || _session.Runtime.QuitRequested)
        {
            Exit();
            return;
        }
        var runtime = _session.Runtime;
        var screen = ScreenSize();
        runtime.CanvasSize = UiCanvas.SizeForWindow(screen);
        var scene = runtime.Scene!;
        var frame = _poller.Poll(Window, IsActive);
        var captured = _editor.Capture(frame.Keyboard, frame.Pads);
        if (!captured && (_devices.Pressed(frame, "fullscreen") || AltEnter(frame))) ToggleFullscreen();
        if (!captured && _devices.Pressed(frame, "debug")) _renderer?.Overlay.Toggle();
        var view = WorldDrawer.ViewOf(scene, screen, out _);
        var feed = runtime.Input.Feed;
        _devices.Fill(feed, frame, scene, runtime.CanvasSize, view);
        if (captured || _editor.Capturing != null)
        {
            // the key that was just bound (or is awaited) does nothing else this frame
            feed.Navigate = System.Numerics.Vector2.Zero;
            feed.NavigateNext = 0;
            feed.SubmitPressed = feed.CancelPressed = feed.EscapePressed = feed.AnyKeyPressed = false;
        }
        _autopilot?.Drive(runtime, feed);

        var dt = FixedFrames ? FixedFrame : (float)gameTime.ElapsedGameTime.TotalSeconds;
        _fade.Update(Game.Flow.TouchControlsOption.Read(runtime.Prefs), feed, OnScreenControlsFade.PressedOnControl(scene, feed), (float)gameTime.ElapsedGameTime.TotalSeconds);
        runtime.Frame(dt);
        if (runtime.Scene != null) _trace?.After(runtime.Scene);
        _framesRun++;
        if (runtime.Scene != _lastScene)
        {
            _lastScene = runtime.Scene;
            _sceneStarted = true; // its pictures are made and the garbage collected before its first frame is drawn
        }
        // streamed music is fed after the frame; a new scene's music begins in the frame after its pictures are
        // made (a pause of up to a second), with the layers that frame sets
        if (!_sceneStarted) (_sound as MonoGameSoundBackend)?.Pump();
        base.Update(gameTime);
    }

    /// <summary>A new scene: the garbage of loading it and of making its pictures (file text, the scratch of
    /// synthesised music and of rasterising) is collected once its pictures are made, before its first frame is drawn
    /// (in the pause of the change, and before the renderer's first drawing of the scene takes memory of its own),
    /// with the large objects compacted, so the heap shrinks back and no full collection falls in the middle of play.
    /// The collection is the aggressive kind, which also hands the emptied heap memory back to the system: a plain
    /// one keeps it, ready for allocations that play no longer makes (about 45 MB in the busiest level).</summary>
    private static void SceneStarted()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    protected override void Draw(GameTime gameTime)
    {
        var scene = _session.Runtime.Scene;
        if (_renderer == null || scene == null) return;
        _framesDrawn++;
        var shotNow = _options.Screenshot != null && _framesDrawn == _options.AtFrame;
        var screen = ScreenSize();
        if (_sceneStarted)
        {
            // a new scene: the music it does not play is let go, its pictures are made, then the garbage of loading it
            // goes, before its first frame is drawn
            _sceneStarted = false;
            Platform.Sound.SceneSounds.HoldOnlyWhatPlays(scene, _session.Content.Assets.Sounds);
            _renderer.Prepare(scene, screen, _session.Runtime.CanvasSize);
            CodeWarmup.Finish(Warmup, Console.Error);
            SceneStarted();
        }
        if (shotNow)
        {
            _shotTarget ??= new RenderTarget2D(GraphicsDevice, (int)screen.X, (int)screen.Y, false, SurfaceFormat.Color, DepthFormat.None);
            GraphicsDevice.SetRenderTarget(_shotTarget);
        }
        _renderer.Overlay.WorkMs = _lastFrameMs;
        _renderer.Draw(scene, screen, _session.Runtime.CanvasSize, _frames.LastMs, _fade.Alpha);
        if (shotNow)
        {
            GraphicsDevice.SetRenderTarget(null);
            try
            {
                ScreenshotWriter.Write(_shotTarget!, _options.Screenshot!);
                Console.Out.WriteLine(ScreenshotWriter.ViewLine(_options.Screenshot!, scene, _framesDrawn, WorldDrawer.ViewOf(scene, screen, out _).Centre));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failure = $"the screenshot cannot be written to {_options.Screenshot}: {e.Message}";
            }
            Exit();
        }
        base.Draw(gameTime);
        _lastFrameMs = _frameClock.Elapsed.TotalMilliseconds;
        if (_options.Frames is int limit && _framesRun >= limit) Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _session.Save();
        try { _frames.WriteRecord(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"gunline: the frame times cannot be written: {e.Message}");
        }
        var runtime = _session.Runtime;
        var status = runtime.Status;
        Console.Out.WriteLine(new Platform.Hosting.HeadlessSummary(runtime.Scenes.ActiveSceneName, status.Outcome, _framesRun, runtime.Clock.Elapsed, status.HeroHealth, status.EnemiesKilled).ToJsonLine());
        Console.Out.Flush();
        foreach (var registration in _signals) registration.Dispose();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _shotTarget?.Dispose();
        _poller.Dispose();
        (_sound as IDisposable)?.Dispose();
        base.UnloadContent();
    }

    private Num.Vector2 ScreenSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return new Num.Vector2(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private bool AltEnter(DeviceFrame frame)
    {
        var k = frame.Keyboard;
        var down = (k.IsKeyDown(Keys.LeftAlt) || k.IsKeyDown(Keys.RightAlt)) && k.IsKeyDown(Keys.Enter);
        var pressed = down && !_altEnterBefore;
        _altEnterBefore = down;
        return pressed;
    }

    // only a real change reaches the scene (a level pauses on it); the window starts in the foreground
    private void SetBackground(bool inBackground)
    {
        if (inBackground == _inBackground) return;
        _inBackground = inBackground;
        _session.Runtime.NotifyBackground(inBackground);
    }

    public bool Fullscreen
    {
        get => _graphics.IsFullScreen;
        set
        {
            if (value == _graphics.IsFullScreen) return;
            _graphics.IsFullScreen = value;
            _graphics.ApplyChanges();
            _session.Prefs.SetInt(FullscreenKey, value ? 1 : 0);
        }
    }

    private void ToggleFullscreen() => Fullscreen = !Fullscreen;

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing || _graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _resizing = false;
    }
}
