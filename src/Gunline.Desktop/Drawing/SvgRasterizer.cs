using SkiaSharp;
using Svg.Skia;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Turns an SVG file into pixels (RGBA, premultiplied, rows top to bottom) at any size, its view box stretched
/// to fill it. Parsed files are kept, so the same picture at a new size costs only the drawing.
/// </summary>
public sealed class SvgRasterizer : IDisposable
{
    private readonly Dictionary<string, SKSvg> _parsed = new(StringComparer.Ordinal);

    public byte[] Rasterize(string svgPath, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{svgPath}: cannot draw at {width}x{height} pixels");
        var picture = Parse(svgPath).Picture ?? throw new InvalidDataException($"{svgPath}: the SVG holds no picture");
        var box = picture.CullRect;
        if (box.Width <= 0 || box.Height <= 0) throw new InvalidDataException($"{svgPath}: the SVG has an empty view box");
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / box.Width, height / box.Height);
            canvas.Translate(-box.Left, -box.Top);
            canvas.DrawPicture(picture);
        }
        return bitmap.Bytes;
    }

    private SKSvg Parse(string path)
    {
        if (_parsed.TryGetValue(path, out var svg)) return svg;
        svg = new SKSvg();
        if (svg.Load(path) == null)
        {
            svg.Dispose();
            throw new InvalidDataException($"{path}: not a readable SVG file");
        }
        return _parsed[path] = svg;
    }

    public void Dispose()
    {
        foreach (var svg in _parsed.Values) svg.Dispose();
        _parsed.Clear();
    }
}
