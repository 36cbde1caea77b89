using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// One texture shared by many small pictures, packed in rows (shelves) left to right, each with a clear border
/// so that filtering never blends a neighbour in. Everything drawn from one page goes to the screen in one batch.
/// </summary>
public sealed class AtlasPage : IDisposable
{
    public const int Side = 1024;
    public const int Border = 2;

    private int _shelfTop, _shelfHeight, _x;

    public AtlasPage(GraphicsDevice device) => Texture = new Texture2D(device, Side, Side, false, SurfaceFormat.Color);

    public Texture2D Texture { get; }

    /// <summary>Finds room for a picture of this size and puts its pixels there; false when the page is full.</summary>
    public bool TryPlace(byte[] pixels, int width, int height, out Rectangle place)
    {
        place = default;
        int w = width + 2 * Border, h = height + 2 * Border;
        if (w > Side || h > Side) return false;
        if (_x + w > Side)
        {
            _shelfTop += _shelfHeight;
            _shelfHeight = 0;
            _x = 0;
        }
        if (_shelfTop + h > Side) return false;
        place = new Rectangle(_x + Border, _shelfTop + Border, width, height);
        Texture.SetData(0, place, pixels, 0, width * height * 4);
        _x += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    public void Dispose() => Texture.Dispose();
}
