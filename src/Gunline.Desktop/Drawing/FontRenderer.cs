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
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        system.AddFont(File.ReadAllBytes(path));
        return system;
    }

    public SpriteFontBase Font(float pixelSize, bool bold) =>
        (bold ? _bold : _regular).GetFont(Math.Clamp(MathF.Round(pixelSize), 4f, 512f));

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
