using System.Numerics;
using Gunline.Platform.Animation;
using Gunline.Platform.Core;
using Gunline.Platform.Effects;
using Gunline.Platform.Rendering;
using Gunline.Platform.UI;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Rasterises, when a scene starts, every picture its objects can show at the size it will be drawn: the sprites of
/// every object, hidden or switched off ones too (enemies waiting for their cue), the pictures their animations swap
/// in, particle pictures at their largest size, the UI's small images and button looks (hidden icons too, at the size
/// their canvas lays them out; not the large panels of menus), and all of that again for what the scene can spawn: every template a component
/// holds (bullets, casings, sparks, blood) is built once, detached, and looked at the same way, and so are the
/// templates its own components hold. Drawing the scene later finds them ready.
/// </summary>
public static class ScenePrewarm
{
    /// <summary>Deeper chains of templates than this (a template that spawns one that spawns ...) are not followed.</summary>
    private const int TemplateDepth = 4;

    /// <param name="world">The world's view, as the drawer uses it.</param>
    /// <param name="canvas">The UI canvases' view.</param>
    public static void Run(Scene scene, SpritePainter painter, in ViewTransform world, in ViewTransform canvas)
    {
        painter.Warming = true;
        try
        {
            var found = new Found();
            foreach (var o in scene.AllObjects())
            {
                if (o.IsDestroyed) continue;
                if (o.Get<UiCanvas>() is { } ui) ui.Layout();
                Object(painter, o, world, canvas, found);
            }
            // what the scene can spawn, and what that can spawn in turn
            for (int depth = 0, from = 0; depth < TemplateDepth && from < found.Templates.Count; depth++)
            {
                int to = found.Templates.Count;
                for (int i = from; i < to; i++)
                    foreach (var o in found.Templates[i].Preview(scene).SelfAndDescendants())
                        Object(painter, o, world, canvas, found);
                from = to;
            }
        }
        finally
        {
            painter.Warming = false;
        }
    }

    private static void Object(SpritePainter painter, SceneObject o, in ViewTransform world, in ViewTransform canvas, Found found)
    {
        var matrix = o.LocalToWorld;
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case SpriteRenderer r when r.sprite != null:
                    Sprite(painter, r, r.sprite, matrix, world);
                    break;
                case ParticleEffect p when p.sprite != null:
                    Particles(painter, p, world);
                    break;
                case Animator a when a.controller != null:
                    Swapped(painter, a, world);
                    break;
                case ImageWidget image when image.sprite != null && o.Get<UiRect>() is { } rect:
                    Small(painter, image.sprite, matrix, canvas, rect.size);
                    break;
                case ButtonWidget button when o.Get<UiRect>() is { } rect:
                    foreach (var look in new[] { button.normal, button.hover, button.pressed, button.disabled })
                        if (look != null) Small(painter, look, matrix, canvas, rect.size);
                    break;
            }
            found.Held.Clear();
            found.Finder.Collect(c, found.Held);
            foreach (var template in found.Held)
                if (found.Seen.Add(template)) found.Templates.Add(template);
        }
    }

    private static void Sprite(SpritePainter painter, SpriteRenderer r, Sprite sprite, in Matrix4x4 world, in ViewTransform view)
    {
        var (origin, extent) = r.Window;
        var size = r.size != Vector2.Zero ? r.size : sprite.Size * extent;
        if (r.tiled) painter.DrawTiled(sprite, world, view, size, origin, extent, r.color with { A = 1f });
        else painter.DrawWindow(sprite, world, view, size, origin, extent, r.color with { A = 1f });
    }

    // a UI picture, made only when it is small enough to share an atlas page: the HUD's icons, which change in play;
    // the panels and buttons of menus that open over a paused or ended game would only hold memory until then
    private static void Small(SpritePainter painter, Sprite sprite, in Matrix4x4 matrix, in ViewTransform canvas, Vector2 size)
    {
        painter.WarmLimit = SpriteCache.PackedSide;
        try { painter.Draw(sprite, matrix, canvas, Vector2.Zero, size, Color.White); }
        finally { painter.WarmLimit = null; }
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

    // the templates met in one scene, in the order met
    private sealed class Found
    {
        public List<Template> Templates { get; } = new();
        public HashSet<Template> Seen { get; } = new();
        public List<Template> Held { get; } = new(); // one component's, while it is looked at
        public HeldFields<Template> Finder { get; } = new();
    }
}
