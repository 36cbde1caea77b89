using Gunline.Platform.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Textures of sprites at the pixel sizes they are drawn at, made on first use from the SVG files.
/// A texture not drawn for a few seconds is let go, and the whole cache is emptied when the window changes
/// size, so the pictures are drawn afresh for the new scale and stay sharp.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    /// <summary>The largest texture side (HiDef allows 4096).</summary>
    public const int MaxSide = 4096;

    private const int UnusedFramesBeforeRelease = 600;

    private readonly GraphicsDevice _device;
    private readonly SvgRasterizer _rasterizer = new();
    private readonly Dictionary<(string Path, int W, int H), Entry> _textures = new();
    private readonly HashSet<string> _broken = new(StringComparer.Ordinal);
    private readonly List<(string, int, int)> _expired = new();
    private long _frame;

    public SpriteCache(GraphicsDevice device) => _device = device;

    public int Count => _textures.Count;

    /// <summary>The sprite drawn at this many pixels, or null when it has no file or its file cannot be drawn
    /// (told once on stderr).</summary>
    public Texture2D? Get(Sprite sprite, int width, int height)
    {
        if (sprite.Path == null || _broken.Contains(sprite.Path)) return null;
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
        var key = (sprite.Path, width, height);
        if (_textures.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Texture;
        }
        byte[] pixels;
        try { pixels = _rasterizer.Rasterize(sprite.Path, width, height); }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or System.Xml.XmlException)
        {
            _broken.Add(sprite.Path);
            Console.Error.WriteLine($"gunline: sprite '{sprite.Name}' cannot be drawn: {e.Message}");
            return null;
        }
        var texture = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        _textures[key] = new Entry(texture) { LastUsed = _frame };
        return texture;
    }

    /// <summary>Called once a frame: lets go of textures that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (key, entry) in _textures)
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease) _expired.Add(key);
        foreach (var key in _expired)
        {
            _textures[key].Texture.Dispose();
            _textures.Remove(key);
        }
        _expired.Clear();
    }

    /// <summary>The window changed size: every picture is drawn again at its new size.</summary>
    public void Clear()
    {
        foreach (var entry in _textures.Values) entry.Texture.Dispose();
        _textures.Clear();
    }

    public void Dispose()
    {
        Clear();
        _rasterizer.Dispose();
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
        public long LastUsed { get; set; }
    }
}
