using System.Numerics;
using Gunline.Platform.Core;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Draws one frame of the running scene: the world through the main camera, then the UI canvases, then the
/// debug overlay when it is on. Owns the textures; a change of window size has them drawn afresh.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly SpriteCache _sprites;
    private readonly ShapeTextures _shapes;
    private readonly FontRenderer _fonts;
    private readonly WorldDrawer _world;
    private readonly UiDrawer _ui;
    private readonly SpritePainter _painter;
    private Vector2 _lastScreen;
    private Scene? _lastScene;
    private int _sceneFrames;

    /// <summary>A scene's first frames make every missing picture at once (they show it whole from the start);
    /// later frames have new pictures made on the worker.</summary>
    public const int ImmediateFrames = 3;

    /// <summary>With this set to 1 in the environment, quads are batched only as they come (see
    /// <see cref="QuadBatch.InOrder"/>): the picture to compare merged batches with.</summary>
    public const string InOrderVariable = "GUNLINE_BATCH_IN_ORDER";

    public SceneRenderer(GraphicsDevice device, string assetsDirectory)
    {
        _device = device;
        _batch = new QuadBatch(device) { InOrder = Environment.GetEnvironmentVariable(InOrderVariable) == "1" };
        _sprites = new SpriteCache(device);
        _shapes = new ShapeTextures(device);
        _fonts = new FontRenderer(Path.Combine(assetsDirectory, "fonts"));
        var painter = _painter = new SpritePainter(_batch, _sprites);
        _world = new WorldDrawer(_batch, painter, new GroundPainter(_batch, _sprites));
        _ui = new UiDrawer(_batch, painter, _fonts, _shapes);
        Overlay = new DebugOverlay(_batch, _fonts);
    }

    public DebugOverlay Overlay { get; }

    /// <summary>Pictures rasterised and put into textures since the start.</summary>
    public long PicturesMade => _sprites.Made;

    /// <summary>Every missing picture is made at once, in every frame (screenshots must show each frame whole).</summary>
    public bool AlwaysImmediate { get; set; }

    /// <summary>Makes the scene's pictures when the scene or the window's size is new (nothing otherwise); drawing
    /// does it first if it was not done before. True when it made them.</summary>
    public bool Prepare(Scene scene, Vector2 screenSize, Vector2 canvasSize)
    {
        bool resized = screenSize != _lastScreen;
        if (resized)
        {
            _shapes.Clear();
            _lastScreen = screenSize;
            _sprites.SetScreen((int)screenSize.X, (int)screenSize.Y);
        }
        if (!resized && scene == _lastScene) return false;
        // pictures are kept for the scene's life and made afresh for a new scene or a new window size
        _sprites.Clear();
        _lastScene = scene;
        _sceneFrames = 0;
        _sprites.Immediate = true;
        _sprites.BeginBatch();
        try { ScenePrewarm.Run(scene, _painter, WorldDrawer.ViewOf(scene, screenSize, out _), ViewTransform.ForCanvas(canvasSize, screenSize)); }
        finally { _sprites.EndBatch(); }
        return true;
    }

    /// <summary>Draws into whatever target is set, of <paramref name="screenSize"/> pixels.</summary>
    public void Draw(Scene scene, Vector2 screenSize, Vector2 canvasSize, double frameMs, float controlsAlpha = 1f)
    {
        Prepare(scene, screenSize, canvasSize);
        var view = WorldDrawer.ViewOf(scene, screenSize, out var background);
        _sprites.Immediate = AlwaysImmediate || _sceneFrames++ < ImmediateFrames;
        _sprites.BeginFrame();
        _device.Clear(new Xna.Color(background.R, background.G, background.B, 1f));
        _batch.Begin((int)screenSize.X, (int)screenSize.Y);
        _world.Draw(scene, view);
        Letterbox(scene, view);
        _ui.Draw(scene, canvasSize, screenSize, controlsAlpha);
        Overlay.Draw(scene, view, frameMs, _world.LastDrawCount, LastQuads, LastDrawCalls, _sprites.Count, _sprites.Bytes);
        _batch.Flush();
        LastDrawCalls = _batch.DrawCalls;
        LastQuads = _batch.QuadsDrawn;
    }

    /// <summary>The last frame's draw calls and quads (F3 shows them).</summary>
    public int LastDrawCalls { get; private set; }

    /// <inheritdoc cref="LastDrawCalls"/>
    public int LastQuads { get; private set; }

    // the bars beside a world view whose shape differs from the window's (none at 16:9)
    private void Letterbox(Scene scene, in ViewTransform view)
    {
        var settings = scene.MainCamera?.Get<Gunline.Platform.Rendering.CameraView>();
        if (settings == null) return;
        var (tl, br) = view.WorldArea(settings.viewHeight);
        var size = view.ScreenSize;
        var bar = new Xna.Color(0x10, 0x12, 0x15);
        if (tl.X >= 1f)
        {
            _batch.Fill(new(0, 0), new(tl.X, 0), new(0, size.Y), new(tl.X, size.Y), bar);
            _batch.Fill(new(br.X, 0), new(size.X, 0), new(br.X, size.Y), new(size.X, size.Y), bar);
        }
        if (tl.Y >= 1f)
        {
            _batch.Fill(new(0, 0), new(size.X, 0), new(0, tl.Y), new(size.X, tl.Y), bar);
            _batch.Fill(new(0, br.Y), new(size.X, br.Y), new(0, size.Y), new(size.X, size.Y), bar);
        }
    }

    public void Dispose()
    {
        _batch.Dispose();
        _sprites.Dispose();
        _shapes.Dispose();
        _fonts.Dispose();
    }
}
