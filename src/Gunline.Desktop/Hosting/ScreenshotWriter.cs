using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Gunline.Desktop.Hosting;

/// <summary>Writes what a render target holds to a PNG file (opaque), and says what view it shows.</summary>
public static class ScreenshotWriter
{
    /// <summary>One JSON line naming the picture and where the view was centred for it (the camera, shaken by any blast), so a tool can map the
    /// level's world onto its pixels: {"screenshot":"shot.png","scene":"Level2","frame":900,"camera":[x,y],"viewHeight":11.5}.</summary>
    public static string ViewLine(string path, Gunline.Platform.Core.Scene scene, long frame, System.Numerics.Vector2 at)
    {
        var height = scene.MainCamera?.Get<Gunline.Platform.Rendering.CameraView>()?.viewHeight ?? 18f;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        return "{\"screenshot\":" + System.Text.Json.JsonSerializer.Serialize(path) + ",\"scene\":" + System.Text.Json.JsonSerializer.Serialize(scene.Name)
            + ",\"frame\":" + frame.ToString(culture) + ",\"camera\":[" + at.X.ToString("R", culture) + "," + at.Y.ToString("R", culture)
            + "],\"viewHeight\":" + height.ToString("R", culture) + "}";
    }

    public static void Write(RenderTarget2D target, string path)
    {
        var pixels = new byte[target.Width * target.Height * 4];
        target.GetData(pixels);
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        var info = new SKImageInfo(target.Width, target.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
