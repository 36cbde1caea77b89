using System.Buffers;
using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Turns an SVG file into pixels (RGBA, premultiplied, rows top to bottom) at any size, its view box stretched
/// to fill it. The pixels go into a buffer lent from a shared pool (hand it back with <see cref="Return"/>), and
/// the parsed file is let go once drawn: a picture is drawn once per size a scene needs, so keeping it would only
/// hold memory. One rasterizer may be used by one thread at a time; two may run side by side.
/// </summary>
public sealed class SvgRasterizer
{
    /// <summary>Draws the picture; the buffer holds width x height x 4 bytes (it may be longer).</summary>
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
        var pixels = length <= PooledBytes ? ArrayPool<byte>.Shared.Rent(length) : GC.AllocateUninitializedArray<byte>(length);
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
        catch
        {
            Return(pixels);
            throw;
        }
        finally
        {
            pin.Free();
        }
        return pixels;
    }

    /// <summary>Buffers up to this size come from the pool; a larger one (a backdrop, made once a scene) is its own
    /// and goes with the next collection, so the pool never holds on to it.</summary>
    public const int PooledBytes = 1 << 20;

    /// <summary>Hands a buffer from <see cref="Rasterize"/> back to the pool.</summary>
    public static void Return(byte[] pixels)
    {
        if (pixels.Length <= PooledBytes) ArrayPool<byte>.Shared.Return(pixels);
    }
}
