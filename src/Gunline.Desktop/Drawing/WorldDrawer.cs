using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Effects;
using Gunline.Platform.Rendering;
using GColor = Gunline.Platform.Rendering.Color;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Draws the world as the main camera sees it: the background colour, then every sprite, ground strip and
/// particle effect on an active object, back to front by sorting layer, then order, then the order they
/// appear in the scene. It only reads the scene: parallax layers were placed in the runtime's late frame step.
/// </summary>
public sealed class WorldDrawer
{
    private readonly QuadBatch _batch;
    private readonly SpritePainter _painter;
    private readonly GroundPainter _ground;
    private readonly DrawList _list = new();

    public WorldDrawer(QuadBatch batch, SpritePainter painter, GroundPainter ground)
    {
        _batch = batch;
        _painter = painter;
        _ground = ground;
    }

    /// <summary>How many things the last frame drew (the debug overlay shows it).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>The main camera's view of this scene for a window of this size (a default view when there is no camera).</summary>
    public static ViewTransform ViewOf(Scene scene, Vector2 screenSize, out GColor background)
    {
        var camera = scene.MainCamera;
        var settings = camera?.Get<CameraView>();
        background = settings?.background ?? GColor.Parse("#1b1f24");
        var at = camera?.Position ?? Vector3.Zero;
        var shake = settings?.ShakeOffset ?? Vector2.Zero;
        return ViewTransform.ForCamera(new Vector2(at.X, at.Y) + shake, settings?.viewHeight ?? 18f, screenSize);
    }

    public void Draw(Scene scene, in ViewTransform view)
    {
        var items = _list.Collect(scene);
        // each ground strip learns its neighbours (chasms, the level's ends) before any is drawn
        for (int i = 0; i < items.Count; i++)
            if (items[i] is GroundStrip strip) _ground.Add(strip);
        for (int i = 0; i < items.Count; i++)
        {
            switch (items[i])
            {
                case SpriteRenderer r: DrawSprite(r, view); break;
                case GroundStrip g: _ground.Draw(g, view); break;
                case ParticleEffect p: DrawParticles(p, view); break;
            }
        }
        LastDrawCount = items.Count;
        _ground.EndFrame();
    }

    private void DrawSprite(SpriteRenderer r, in ViewTransform view)
    {
        var world = r.Owner.LocalToWorld;
        var (origin, extent) = r.Window;
        if (r.tiled) _painter.DrawTiled(r.sprite!, world, view, r.DrawSize, origin, extent, r.color);
        else _painter.DrawWindow(r.sprite!, world, view, r.DrawSize, origin, extent, r.color);
        if (r.flash > 0f && !r.tiled) _painter.DrawFlash(r.sprite!, world, view, r.DrawSize, origin, extent, r.flash);
    }

    private void DrawParticles(ParticleEffect effect, in ViewTransform view)
    {
        // one raster for the effect, made for its largest particle, whatever size each particle has now
        var largest = MathF.Max(effect.startSize, effect.endSize);
        var shape = effect.sprite?.Size ?? Vector2.One;
        _painter.RasterSize = largest > 0 && shape.X > 0 && shape.Y > 0 ? new Vector2(largest, largest * shape.Y / shape.X) : null;
        try { DrawEachParticle(effect, view); }
        finally { _painter.RasterSize = null; }
    }

    private void DrawEachParticle(ParticleEffect effect, in ViewTransform view)
    {
        var particles = effect.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            if (p.Size <= 0) continue;
            var world = Matrix4x4.CreateRotationZ(p.Rotation * MathF.PI / 180f) * Matrix4x4.CreateTranslation(p.Position.X, p.Position.Y, 0);
            var size = new Vector2(p.Size, p.Size);
            if (effect.sprite != null)
            {
                var aspect = effect.sprite.Size;
                if (aspect.X > 0 && aspect.Y > 0) size = new Vector2(p.Size, p.Size * aspect.Y / aspect.X);
                _painter.Draw(effect.sprite, world, view, Vector2.Zero, size, p.Color);
            }
            else
            {
                var h = size / 2f;
                _batch.Fill(X(view.ToScreen(world, new Vector2(-h.X, h.Y))), X(view.ToScreen(world, new Vector2(h.X, h.Y))),
                    X(view.ToScreen(world, new Vector2(-h.X, -h.Y))), X(view.ToScreen(world, new Vector2(h.X, -h.Y))), SpritePainter.Premultiplied(p.Color));
            }
        }
    }

    private static Microsoft.Xna.Framework.Vector2 X(Vector2 v) => new(v.X, v.Y);
}
