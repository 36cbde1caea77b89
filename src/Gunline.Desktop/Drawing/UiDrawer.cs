using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Input;
using Gunline.Platform.UI;
using GColor = Gunline.Platform.Rendering.Color;
using Xna = Microsoft.Xna.Framework;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Draws the UI canvases over the world, in the order the pointer hit test uses (canvas by canvas, a parent
/// before its children): images (cropped from the left by their fill amount), buttons in the look of their
/// state (pictures, or a drawn rounded panel when they have none; a switched-off button looks disabled), sliders without a fill picture as a drawn
/// bar, and text. The on-screen controls (joysticks and touch buttons, with what they hold) are drawn at the
/// visibility the controls fade gives, not at all when it is 0. The control that keys and pads point at wears a
/// yellow ring. One canvas unit is windowHeight/720 pixels.
/// </summary>
public sealed class UiDrawer
{
    private static readonly GColor Accent = GColor.Parse("#ffd23f");

    private readonly QuadBatch _batch;
    private readonly SpritePainter _painter;
    private readonly FontRenderer _fonts;
    private readonly ShapeTextures _shapes;
    private float _alpha = 1f;

    public UiDrawer(QuadBatch batch, SpritePainter painter, FontRenderer fonts, ShapeTextures shapes)
    {
        _batch = batch;
        _painter = painter;
        _fonts = fonts;
        _shapes = shapes;
    }

    public void Draw(Scene scene, Vector2 canvasSize, Vector2 screenSize, float controlsAlpha = 1f)
    {
        _controlsAlpha = Math.Clamp(controlsAlpha, 0f, 1f);
        var view = ViewTransform.ForCanvas(canvasSize, screenSize);
        var canvases = UiPointerDriver.Of(scene).Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Owner.IsDestroyed) continue;
            canvas.EnsureLaidOut();
            DrawTree(canvas.Owner, view);
        }
    }

    private float _controlsAlpha = 1f;

    private void DrawTree(SceneObject node, in ViewTransform view)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var before = _alpha;
        if (node.Get<TouchJoystick>() != null || node.Get<TouchButton>() != null)
        {
            if (_controlsAlpha <= 0.001f) return;
            _alpha = before * _controlsAlpha;
        }
        DrawNode(node, view);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], view);
        _alpha = before;
    }

    private GColor Faded(GColor c) => _alpha >= 1f ? c : c with { A = c.A * _alpha };

    private void DrawNode(SceneObject node, in ViewTransform view)
    {
        var rect = node.Get<UiRect>();
        if (rect == null) return;
        var world = node.LocalToWorld;
        var button = node.Get<ButtonWidget>();
        var image = node.Get<ImageWidget>();
        var held = node.Get<TouchButton>() is { IsHeld: true };

        if (image != null && image.Enabled && image.sprite != null)
        {
            var tint = Faded(held ? Darker(image.color) : image.color);
            _painter.Draw(image.sprite, world, view, Vector2.Zero, rect.size, tint, image.fillAmount);
        }
        if (button != null) DrawButton(button, rect, world, view, drawnOnly: image?.sprite != null);

        var slider = node.Get<Slider>();
        if (slider != null && slider.Enabled && slider.fill == null) DrawBar(slider, rect, world, view);
        if (button is { IsFocused: true } || slider is { IsFocused: true }) DrawFocus(rect, world, view);

        var label = node.Get<TextLabel>();
        if (label != null && label.Enabled) DrawText(label, rect, world, view);
    }

    private void DrawButton(ButtonWidget button, UiRect rect, in Matrix4x4 world, in ViewTransform view, bool drawnOnly)
    {
        var look = button.CurrentLook;
        if (look != null)
        {
            _painter.Draw(look, world, view, Vector2.Zero, rect.size, GColor.White);
            return;
        }
        if (drawnOnly) return; // an image on the same object is its look
        var state = !button.interactable || !button.Enabled ? ShapeTextures.ButtonState.Disabled
            : button.IsPressed ? ShapeTextures.ButtonState.Pressed
            : button.IsHovered ? ShapeTextures.ButtonState.Hover
            : ShapeTextures.ButtonState.Normal;
        var pixels = rect.size * view.PixelsPerUnit;
        var texture = _shapes.Button((int)MathF.Ceiling(pixels.X), (int)MathF.Ceiling(pixels.Y), state);
        Quad(texture, world, view, rect.size, Vector2.One, Xna.Color.White);
    }

    // a yellow ring just outside the control
    private void DrawFocus(UiRect rect, in Matrix4x4 world, in ViewTransform view)
    {
        var size = rect.size + new Vector2(14f, 14f);
        var pixels = size * view.PixelsPerUnit;
        var ring = _shapes.Ring((int)MathF.Ceiling(pixels.X), (int)MathF.Ceiling(pixels.Y));
        Quad(ring, world, view, size, Vector2.One, Xna.Color.White);
    }

    private void DrawBar(Slider slider, UiRect rect, in Matrix4x4 world, in ViewTransform view)
    {
        var pixels = rect.size * view.PixelsPerUnit;
        var back = _shapes.Bar((int)MathF.Ceiling(pixels.X), (int)MathF.Ceiling(pixels.Y), filled: false);
        Quad(back, world, view, rect.size, Vector2.One, Xna.Color.White);
        var f = slider.Fraction;
        if (f <= 0) return;
        var front = _shapes.Bar((int)MathF.Ceiling(pixels.X), (int)MathF.Ceiling(pixels.Y), filled: true);
        Quad(front, world, view, rect.size, new Vector2(f, 1f), SpritePainter.Premultiplied(Accent));
    }

    // a texture over the rectangle, cropped to the left `fraction` of it
    private void Quad(Xna.Graphics.Texture2D texture, in Matrix4x4 world, in ViewTransform view, Vector2 size, Vector2 fraction, Xna.Color color)
    {
        var h = size / 2f;
        var right = -h.X + size.X * fraction.X;
        _batch.Add(texture, X(view.ToScreen(world, new Vector2(-h.X, h.Y))), X(view.ToScreen(world, new Vector2(right, h.Y))),
            X(view.ToScreen(world, new Vector2(-h.X, -h.Y))), X(view.ToScreen(world, new Vector2(right, -h.Y))),
            Xna.Vector2.Zero, new Xna.Vector2(fraction.X, 1f), color);
    }

    private void DrawText(TextLabel label, UiRect rect, in Matrix4x4 world, in ViewTransform view)
    {
        if (string.IsNullOrEmpty(label.text) || label.color.A <= 0) return;
        var scale = new Vector2(world.M11, world.M12).Length();
        var pixelSize = label.fontSize * scale * view.PixelsPerUnit;
        if (pixelSize < 2f) return;
        var measured = _fonts.Measure(label.text, pixelSize, label.bold);
        var centre = view.ToScreen(world, Vector2.Zero);
        var halfWidth = rect.size.X * scale * view.PixelsPerUnit / 2f;
        var x = label.align switch
        {
            TextAlign.Left => centre.X - halfWidth,
            TextAlign.Right => centre.X + halfWidth - measured.X,
            _ => centre.X - measured.X / 2f,
        };
        var topLeft = new Xna.Vector2(MathF.Round(x), MathF.Round(centre.Y - measured.Y / 2f));
        _fonts.Draw(_batch, label.text, topLeft, pixelSize, label.bold, SpritePainter.Premultiplied(Faded(label.color)));
    }

    private static GColor Darker(GColor c) => new(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f, c.A);

    private static Xna.Vector2 X(Vector2 v) => new(v.X, v.Y);
}
