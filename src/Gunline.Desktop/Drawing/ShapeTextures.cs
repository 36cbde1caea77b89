using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// The drawn looks for widgets that have no pictures: a rounded button in the HUD's style (a dark translucent
/// panel with a yellow rim for what can be pressed) in its four states, and a rounded bar. Drawn with Skia at
/// the exact pixel size and kept until the window changes size.
/// </summary>
public sealed class ShapeTextures : IDisposable
{
    public enum ButtonState { Normal, Hover, Pressed, Disabled }

    private readonly GraphicsDevice _device;
    private readonly Dictionary<(int W, int H, int Kind), Texture2D> _textures = new();

    public ShapeTextures(GraphicsDevice device) => _device = device;

    public Texture2D Button(int width, int height, ButtonState state)
    {
        var (fill, rim) = state switch
        {
            ButtonState.Hover => (new SKColor(0x3a, 0x42, 0x4c, 0xe6), new SKColor(0xff, 0xe0, 0x70)),
            ButtonState.Pressed => (new SKColor(0xc9, 0xa2, 0x20, 0xf0), new SKColor(0xff, 0xd2, 0x3f)),
            ButtonState.Disabled => (new SKColor(0x1b, 0x1f, 0x24, 0x80), new SKColor(0x80, 0x80, 0x80, 0xa0)),
            _ => (new SKColor(0x1b, 0x1f, 0x24, 0xd0), new SKColor(0xff, 0xd2, 0x3f)),
        };
        return Get(width, height, (int)state, fill, rim);
    }

    /// <summary>The focus ring: a thick yellow rounded rim, hollow.</summary>
    public Texture2D Ring(int width, int height) => Get(width, height, 12, SKColors.Transparent, new SKColor(0xff, 0xd2, 0x3f), ring: true);

    /// <summary>A bar: the empty track, or a white fill to be tinted.</summary>
    public Texture2D Bar(int width, int height, bool filled) =>
        filled ? Get(width, height, 10, SKColors.White, SKColors.Empty) : Get(width, height, 11, new SKColor(0x1b, 0x1f, 0x24, 0xc0), new SKColor(0x1b, 0x1f, 0x24));

    private Texture2D Get(int width, int height, int kind, SKColor fill, SKColor rim, bool ring = false)
    {
        width = Math.Clamp(width, 2, SpriteCache.MaxSide);
        height = Math.Clamp(height, 2, SpriteCache.MaxSide);
        if (_textures.TryGetValue((width, height, kind), out var known)) return known;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // a ring keeps its thickness and corners whatever the control's shape (a tall hero card, a wide button)
            var side = Math.Min(width, height);
            var rimWidth = rim == SKColors.Empty ? 0f : ring ? Math.Max(3f, side * 0.07f) : Math.Max(2f, height * 0.05f);
            var radius = ring ? side * 0.22f : Math.Min(height * 0.3f, width / 2f);
            var box = new SKRect(rimWidth / 2f, rimWidth / 2f, width - rimWidth / 2f, height - rimWidth / 2f);
            using var paint = new SKPaint { IsAntialias = true, Color = fill, Style = SKPaintStyle.Fill };
            canvas.DrawRoundRect(box, radius, radius, paint);
            if (rimWidth > 0)
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = rimWidth;
                paint.Color = rim;
                canvas.DrawRoundRect(box, radius, radius, paint);
            }
        }
        var texture = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
        texture.SetData(bitmap.Bytes);
        return _textures[(width, height, kind)] = texture;
    }

    public void Clear()
    {
        foreach (var t in _textures.Values) t.Dispose();
        _textures.Clear();
    }

    public void Dispose() => Clear();
}
