using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// One texture shared by many small pictures, packed in rows (shelves) left to right, each with a clear border
/// so that filtering never blends a neighbour in. Everything drawn from one page goes to the screen in one batch.
/// A page is <see cref="Side"/> pixels wide and at most as high; the last page of a scene's pictures is only as high
/// as they need.
/// </summary>
public sealed class AtlasPage : IDisposable
{
    public const int Side = 1024;
    public const int Border = 2;

    private readonly ShelfPacker _packer;

    public AtlasPage(GraphicsDevice device, int height = Side)
    {
        _packer = new ShelfPacker(Side, height);
        Texture = new Texture2D(device, Side, height, false, SurfaceFormat.Color);
    }

    public Texture2D Texture { get; }

    /// <summary>The room a picture takes on a page, its border included.</summary>
    public static (int W, int H) Footprint(int width, int height) => (width + 2 * Border, height + 2 * Border);

    /// <summary>Finds room for a picture of this size and puts its pixels there; false when the page is full.</summary>
    public bool TryPlace(byte[] pixels, int width, int height, out Rectangle place)
    {
        place = default;
        var (w, h) = Footprint(width, height);
        if (!_packer.TryPlace(w, h, out var room)) return false;
        place = new Rectangle(room.X + Border, room.Y + Border, width, height);
        Texture.SetData(0, place, pixels, 0, width * height * 4);
        return true;
    }

    /// <summary>Where a picture at this place of the page is, in texture coordinates: origin and size.</summary>
    public (Vector2 Origin, Vector2 Size) Uv(Rectangle place)
    {
        var size = new Vector2(Texture.Width, Texture.Height);
        return (new Vector2(place.X, place.Y) / size, new Vector2(place.Width, place.Height) / size);
    }

    public void Dispose() => Texture.Dispose();
}
