using System.Collections.Concurrent;
using System.Diagnostics;
using Gunline.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Sprites rasterised from their SVG files at the pixel sizes they are drawn at, kept for the life of the scene
/// (emptied when the scene or the window's size changes). Pictures up to <see cref="PackedSide"/> pixels share
/// atlas pages, so they draw in few batches; larger ones get a texture each. No picture is rasterised larger than
/// the window: one drawn past the screen is stretched from a window-sized raster.
/// While <see cref="Immediate"/> is set (a scene's first frames, which the renderer also uses to rasterise every
/// picture the scene holds, screenshots), a missing picture is made at once. Otherwise it is made on a worker thread
/// and shown from the next frame that finds it ready (meanwhile another size of the same picture stands in), so a
/// new size never stalls a frame.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    /// <summary>The largest texture side (HiDef allows 4096).</summary>
    public const int MaxSide = 4096;

    /// <summary>Pictures no larger than this on either side are packed into atlas pages.</summary>
    public const int PackedSide = 256;

    /// <summary>How long a frame may spend putting finished pictures into textures.</summary>
    private const double UploadBudgetMs = 2.0;

    private readonly GraphicsDevice _device;
    private readonly SvgRasterizer _rasterizer = new();
    private readonly Dictionary<(string Path, int W, int H), SpriteImage> _images = new();
    private readonly Dictionary<string, SpriteImage> _latest = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, int W, int H), Texture2D> _repeating = new();
    private readonly List<AtlasPage> _pages = new();
    private List<((string Path, int W, int H) Key, byte[] Pixels)>? _batch;
    private readonly HashSet<(string Path, int W, int H)> _batched = new();
    private readonly List<Texture2D> _own = new();
    private readonly HashSet<string> _broken = new(StringComparer.Ordinal);
    private readonly HashSet<(string Path, int W, int H)> _pending = new();
    private readonly BlockingCollection<Job> _jobs = new();
    private readonly ConcurrentQueue<Done> _done = new();
    private readonly Thread _worker;
    private readonly Stopwatch _uploadClock = new();
    private int _generation;
    private int _capWidth = MaxSide, _capHeight = MaxSide;

    public SpriteCache(GraphicsDevice device)
    {
        _device = device;
        _worker = new Thread(Work) { IsBackground = true, Name = "sprite rasteriser" };
        _worker.Start();
    }

    /// <summary>Textures held: atlas pages and pictures with a texture of their own.</summary>
    public int Count => _pages.Count + _own.Count + _repeating.Count;

    /// <summary>Bytes of all the textures held.</summary>
    public long Bytes
    {
        get
        {
            long sum = 0;
            foreach (var p in _pages) sum += (long)p.Texture.Width * p.Texture.Height * 4;
            foreach (var t in _own) sum += (long)t.Width * t.Height * 4;
            foreach (var t in _repeating.Values) sum += (long)t.Width * t.Height * 4;
            return sum;
        }
    }

    /// <summary>Pictures put into textures since the start (a count that only grows; the frame record takes its
    /// steps, so a slow frame can be told from one that made pictures).</summary>
    public long Made { get; private set; }

    /// <summary>From here to <see cref="EndBatch"/> (a scene's pictures made when it opens), small pictures are kept
    /// aside and packed together at the end, the tallest first, which fills the atlas pages closely; the last page is
    /// made only as high as it needs. Pictures asked for meanwhile are not ready until then.</summary>
    public void BeginBatch() => _batch = new List<((string Path, int W, int H) Key, byte[] Pixels)>();

    /// <summary>Packs the pictures kept since <see cref="BeginBatch"/> into atlas pages.</summary>
    public void EndBatch()
    {
        var batch = _batch;
        _batch = null;
        _batched.Clear();
        if (batch == null || batch.Count == 0) return;
        // tallest first, then widest, then by name: the same pictures always pack the same way
        batch.Sort((a, b) => b.Key.H != a.Key.H ? b.Key.H.CompareTo(a.Key.H)
            : b.Key.W != a.Key.W ? b.Key.W.CompareTo(a.Key.W)
            : string.CompareOrdinal(a.Key.Path, b.Key.Path));
        // a trial packing tells how many rows the last page needs
        var heights = new List<int>();
        var trial = new ShelfPacker(AtlasPage.Side, AtlasPage.Side);
        foreach (var (key, _) in batch)
        {
            var (w, h) = AtlasPage.Footprint(key.W, key.H);
            if (trial.TryPlace(w, h, out _)) continue;
            heights.Add(AtlasPage.Side);
            trial = new ShelfPacker(AtlasPage.Side, AtlasPage.Side);
            trial.TryPlace(w, h, out _);
        }
        heights.Add(trial.UsedHeight);
        int next = 0;
        AtlasPage? page = null;
        foreach (var (key, pixels) in batch)
        {
            Rectangle place = default;
            if (page == null || !page.TryPlace(pixels, key.W, key.H, out place))
            {
                page = new AtlasPage(_device, next < heights.Count ? heights[next++] : AtlasPage.Side);
                _pages.Add(page);
                page.TryPlace(pixels, key.W, key.H, out place);
            }
            Keep(key, Placed(key, page, place));
        }
    }

    /// <summary>Missing pictures are rasterised at once rather than on the worker.</summary>
    public bool Immediate { get; set; } = true;

    /// <summary>The window's size in pixels: no picture is rasterised larger.</summary>
    public void SetScreen(int width, int height)
    {
        _capWidth = Math.Clamp(width, 64, MaxSide);
        _capHeight = Math.Clamp(height, 64, MaxSide);
    }

    /// <summary>The sprite drawn at this many pixels, or null when it has no file, its file cannot be drawn (told
    /// once on stderr), or it is still being made and no other size of it is ready.</summary>
    public SpriteImage? GetImage(Sprite sprite, int width, int height)
    {
        if (sprite.Path == null || _broken.Contains(sprite.Path)) return null;
        var key = Key(sprite.Path, width, height);
        if (_images.TryGetValue(key, out var image)) return image;
        if (Immediate)
        {
            if (_batch != null && Packed(key) && !_batched.Add(key)) return null;
            var pixels = RasterizeNow(sprite, key.W, key.H);
            if (pixels == null) return null;
            if (_batch != null && Packed(key))
            {
                _batch.Add((key, pixels));
                return null;
            }
            return Store(key, pixels);
        }
        if (_pending.Add(key)) _jobs.Add(new Job(key.Path, key.W, key.H, _generation));
        return _latest.GetValueOrDefault(key.Path);
    }

    /// <summary>The sprite drawn at this many pixels in a texture of its own (for pictures repeated across a
    /// surface), made at once; null as for <see cref="GetImage"/>.</summary>
    public Texture2D? Get(Sprite sprite, int width, int height)
    {
        if (sprite.Path == null || _broken.Contains(sprite.Path)) return null;
        var key = Key(sprite.Path, Math.Clamp(width, 1, MaxSide), Math.Clamp(height, 1, MaxSide));
        if (_repeating.TryGetValue(key, out var texture)) return texture;
        var pixels = RasterizeNow(sprite, key.W, key.H);
        if (pixels == null) return null;
        texture = new Texture2D(_device, key.W, key.H, false, SurfaceFormat.Color);
        texture.SetData(pixels, 0, key.W * key.H * 4);
        _repeating[key] = texture;
        Made++;
        return texture;
    }

    /// <summary>Called once a frame before drawing: pictures the worker finished go into textures.</summary>
    public void BeginFrame()
    {
        _uploadClock.Restart();
        while (_uploadClock.Elapsed.TotalMilliseconds < UploadBudgetMs && _done.TryDequeue(out var done))
        {
            var key = (done.Job.Path, done.Job.W, done.Job.H);
            if (done.Job.Generation != _generation) continue;
            _pending.Remove(key);
            if (done.Pixels == null)
            {
                Broken(done.Job.Path, done.Error!);
                continue;
            }
            if (!_images.ContainsKey(key)) Store(key, done.Pixels);
        }
    }

    /// <summary>Lets go of every picture (a new scene, or the window changed size: pictures are drawn afresh).</summary>
    public void Clear()
    {
        _generation++;
        foreach (var page in _pages) page.Dispose();
        foreach (var texture in _own) texture.Dispose();
        foreach (var texture in _repeating.Values) texture.Dispose();
        _pages.Clear();
        _own.Clear();
        _repeating.Clear();
        _images.Clear();
        _latest.Clear();
        _batched.Clear();
        _pending.Clear();
    }

    public void Dispose()
    {
        _jobs.CompleteAdding();
        _worker.Join();
        Clear();
        _done.Clear();
        _jobs.Dispose();
    }

    /// <summary>The size a picture is rasterised at: as drawn, but never past the window, keeping its shape.</summary>
    private (string Path, int W, int H) Key(string path, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        float f = MathF.Min(1f, MathF.Min(_capWidth / (float)width, _capHeight / (float)height));
        if (f < 1f)
        {
            width = Math.Max(1, (int)MathF.Round(width * f));
            height = Math.Max(1, (int)MathF.Round(height * f));
        }
        return (path, width, height);
    }

    private byte[]? RasterizeNow(Sprite sprite, int width, int height)
    {
        try { return _rasterizer.Rasterize(sprite.Path!, width, height); }
        catch (Exception e) when (IsDrawingFault(e))
        {
            Broken(sprite.Path!, e.Message);
            return null;
        }
    }

    private void Broken(string path, string reason)
    {
        if (_broken.Add(path)) Console.Error.WriteLine($"gunline: a sprite cannot be drawn: {reason}");
    }

    private static bool IsDrawingFault(Exception e) =>
        e is InvalidDataException or IOException or ArgumentException or System.Xml.XmlException or UnauthorizedAccessException;

    private SpriteImage Store((string Path, int W, int H) key, byte[] pixels)
    {
        SpriteImage image;
        if (Packed(key))
        {
            Rectangle place = default;
            var page = _pages.Count > 0 ? _pages[^1] : null;
            if (page == null || !page.TryPlace(pixels, key.W, key.H, out place))
            {
                page = new AtlasPage(_device);
                _pages.Add(page);
                page.TryPlace(pixels, key.W, key.H, out place);
            }
            image = Placed(key, page, place);
        }
        else
        {
            var texture = new Texture2D(_device, key.W, key.H, false, SurfaceFormat.Color);
            texture.SetData(pixels, 0, key.W * key.H * 4);
            _own.Add(texture);
            image = new SpriteImage(texture, Vector2.Zero, Vector2.One, key.W, key.H);
        }
        return Keep(key, image);
    }

    private static bool Packed((string Path, int W, int H) key) => key.W <= PackedSide && key.H <= PackedSide;

    private static SpriteImage Placed((string Path, int W, int H) key, AtlasPage page, Rectangle place)
    {
        var (origin, size) = page.Uv(place);
        return new SpriteImage(page.Texture, origin, size, key.W, key.H);
    }

    private SpriteImage Keep((string Path, int W, int H) key, SpriteImage image)
    {
        _images[key] = image;
        Made++;
        if (!_latest.TryGetValue(key.Path, out var before) || before.Width < key.W) _latest[key.Path] = image;
        return image;
    }

    // the worker: rasterises what the draw thread asked for, one picture at a time, with its own rasterizer
    private void Work()
    {
        var rasterizer = new SvgRasterizer();
        foreach (var job in _jobs.GetConsumingEnumerable())
        {
            try { _done.Enqueue(new Done(job, rasterizer.Rasterize(job.Path, job.W, job.H), null)); }
            catch (Exception e) when (IsDrawingFault(e)) { _done.Enqueue(new Done(job, null, e.Message)); }
        }
    }

    private readonly record struct Job(string Path, int W, int H, int Generation);

    private readonly record struct Done(Job Job, byte[]? Pixels, string? Error);
}
