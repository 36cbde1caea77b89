using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Turns an SVG file into pixels (RGBA, premultiplied, rows top to bottom) at any size, its view box stretched
/// to fill it. The pixels go into a new buffer of their own: pictures are made when a scene opens, and the collection
/// that follows takes the buffers back (a pool would keep them for the scene's whole life). The parsed file is let go once drawn: a picture is drawn once per size a scene needs, so keeping it would only
/// hold memory. One rasterizer may be used by one thread at a time; two may run side by side.
/// </summary>
public sealed class SvgRasterizer
{
    /// <summary>Draws the picture; the buffer holds width x height x 4 bytes.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "each sprite cache and its loading thread hold a rasteriser of their own")]
    public byte[] Rasterize(string svgPath, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{svgPath}: cannot draw at {width}x{height} pixels");
        using var svg = new SKSvg();
        if (svg.Load(svgPath) == null) throw new InvalidDataException($"{svgPath}: not a readable SVG file");
        var picture = svg.Picture ?? throw new InvalidDataException($"{svgPath}: the SVG holds no picture");
        var box = picture.CullRect;
        if (box.Width <= 0 || box.Height <= 0) throw new InvalidDataException($"{svgPath}: the SVG has an empty view box");
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        int length = width * height * 4;
        var pixels = GC.AllocateUninitializedArray<byte>(length);
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), width * 4)
                ?? throw new InvalidDataException($"{svgPath}: cannot draw at {width}x{height} pixels");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / box.Width, height / box.Height);
            canvas.Translate(-box.Left, -box.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
        return pixels;
    }
}
