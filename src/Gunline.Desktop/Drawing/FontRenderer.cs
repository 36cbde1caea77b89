using FontStashSharp;
using Xna = Microsoft.Xna.Framework;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Text in the game's typeface (assets/fonts/DejaVuSans.ttf and its bold cut), at any pixel size, drawn
/// through the quad batch. Glyphs are rasterised once per size.
/// </summary>
public sealed class FontRenderer : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>The side of a page of glyphs. A level's HUD needs a few sizes of a few dozen glyphs, which a page this
    /// size holds; a screen with more text opens another page when one is full. (Each typeface has pages of its own,
    /// and a software renderer keeps them in main memory: 1024-pixel pages were 4 MB each, nearly empty.) A glyph must
    /// fit a page, so text is rasterised at most <see cref="LargestPixels"/> high (the game's largest title reaches that
    /// only in a window over 3000 pixels high).</summary>
    public const int GlyphPageSide = 512;

    /// <summary>The largest pixel size text is rasterised at.</summary>
    public const float LargestPixels = GlyphPageSide - 32;

    private readonly FontSystem _regular;
    private readonly FontSystem _bold;

    public FontRenderer(string fontsDirectory)
    {
        _regular = Load(Path.Combine(fontsDirectory, RegularFile));
        _bold = Load(Path.Combine(fontsDirectory, BoldFile));
    }

    private static FontSystem Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"the game's font is missing: {path}", path);
        var system = new FontSystem(new FontSystemSettings { TextureWidth = GlyphPageSide, TextureHeight = GlyphPageSide });
        system.AddFont(File.ReadAllBytes(path));
        return system;
    }

    public SpriteFontBase Font(float pixelSize, bool bold) =>
        (bold ? _bold : _regular).GetFont(Math.Clamp(MathF.Round(pixelSize), 4f, LargestPixels));

    public Xna.Vector2 Measure(string text, float pixelSize, bool bold) => Font(pixelSize, bold).MeasureString(text);

    /// <summary>Draws text with its top-left corner at <paramref name="topLeft"/> (screen pixels).</summary>
    public void Draw(QuadBatch batch, string text, Xna.Vector2 topLeft, float pixelSize, bool bold, Xna.Color premultiplied)
    {
        if (text.Length == 0) return;
        Font(pixelSize, bold).DrawText(batch, text, topLeft, premultiplied);
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }
}
