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
    private Vector2 _lastScreen;

    public SceneRenderer(GraphicsDevice device, string assetsDirectory)
    {
        _device = device;
        _batch = new QuadBatch(device);
        _sprites = new SpriteCache(device);
        _shapes = new ShapeTextures(device);
        _fonts = new FontRenderer(Path.Combine(assetsDirectory, "fonts"));
        var painter = new SpritePainter(_batch, _sprites);
        _world = new WorldDrawer(_batch, painter, new GroundPainter(_batch, _sprites));
        _ui = new UiDrawer(_batch, painter, _fonts, _shapes);
        Overlay = new DebugOverlay(_batch, _fonts);
    }

    public DebugOverlay Overlay { get; }

    /// <summary>Draws into whatever target is set, of <paramref name="screenSize"/> pixels.</summary>
    public void Draw(Scene scene, Vector2 screenSize, Vector2 canvasSize, double frameMs, float controlsAlpha = 1f)
    {
        if (screenSize != _lastScreen)
        {
            _sprites.Clear();
            _shapes.Clear();
            _lastScreen = screenSize;
        }
        var view = WorldDrawer.ViewOf(scene, screenSize, out var background);
        _device.Clear(new Xna.Color(background.R, background.G, background.B, 1f));
        _batch.Begin((int)screenSize.X, (int)screenSize.Y);
        _world.Draw(scene, view);
        _ui.Draw(scene, canvasSize, screenSize, controlsAlpha);
        Overlay.Draw(scene, view, frameMs, _world.LastDrawCount, _sprites.Count);
        _batch.Flush();
        _sprites.EndFrame();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _sprites.Dispose();
        _shapes.Dispose();
        _fonts.Dispose();
    }
}
