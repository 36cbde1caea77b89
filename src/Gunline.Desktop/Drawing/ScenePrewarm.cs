using System.Numerics;
using Gunline.Platform.Animation;
using Gunline.Platform.Core;
using Gunline.Platform.Effects;
using Gunline.Platform.Rendering;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Rasterises, when a scene starts, every picture its objects can show at the size it will be drawn: the sprites of
/// every object, hidden or switched off ones too (enemies waiting for their cue), the pictures their animations swap
/// in, and particle pictures at their largest size. Drawing the scene later finds them ready.
/// </summary>
public static class ScenePrewarm
{
    public static void Run(Scene scene, SpritePainter painter, in ViewTransform view)
    {
        painter.Warming = true;
        try
        {
            foreach (var o in scene.AllObjects())
            {
                if (o.IsDestroyed) continue;
                var world = o.LocalToWorld;
                foreach (var c in o.Components)
                {
                    switch (c)
                    {
                        case SpriteRenderer r when r.sprite != null:
                            Sprite(painter, r, r.sprite, world, view);
                            break;
                        case ParticleEffect p when p.sprite != null:
                            Particles(painter, p, view);
                            break;
                        case Animator a when a.controller != null:
                            Swapped(painter, a, view);
                            break;
                    }
                }
            }
        }
        finally
        {
            painter.Warming = false;
        }
    }

    private static void Sprite(SpritePainter painter, SpriteRenderer r, Sprite sprite, in Matrix4x4 world, in ViewTransform view)
    {
        var (origin, extent) = r.Window;
        var size = r.size != Vector2.Zero ? r.size : sprite.Size * extent;
        if (r.tiled) painter.DrawTiled(sprite, world, view, size, origin, extent, r.color with { A = 1f });
        else painter.DrawWindow(sprite, world, view, size, origin, extent, r.color with { A = 1f });
    }

    private static void Particles(SpritePainter painter, ParticleEffect p, in ViewTransform view)
    {
        var largest = MathF.Max(p.startSize, p.endSize);
        var aspect = p.sprite!.Size;
        if (largest <= 0 || aspect.X <= 0 || aspect.Y <= 0) return;
        var size = new Vector2(largest, largest * aspect.Y / aspect.X);
        painter.RasterSize = size;
        try { painter.Draw(p.sprite, Matrix4x4.Identity, view, Vector2.Zero, size, Color.White); }
        finally { painter.RasterSize = null; }
    }

    // the pictures the animator's clips put on its parts
    private static void Swapped(SpritePainter painter, Animator a, in ViewTransform view)
    {
        foreach (var state in a.controller!.States)
        {
            if (state.Clip == null) continue;
            foreach (var track in state.Clip.Tracks)
            {
                if (track.Property != AnimatedProperty.Sprite) continue;
                var part = track.Part.Length == 0 ? a.Owner : a.Owner.FindPath(track.Part);
                var renderer = part?.Get<SpriteRenderer>();
                if (renderer == null) continue;
                var world = part!.LocalToWorld;
                foreach (var key in track.Keys)
                    if (key.Sprite != null) Sprite(painter, renderer, key.Sprite, world, view);
            }
        }
    }
}
