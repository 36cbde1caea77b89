using System.Numerics;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Maps a plane with y up (the world in metres, or the UI canvas in canvas units) onto the window's pixels
/// (y down): <see cref="Centre"/> lands in the middle of the window, one unit is <see cref="PixelsPerUnit"/> pixels.
/// </summary>
public readonly record struct ViewTransform(Vector2 Centre, float PixelsPerUnit, Vector2 ScreenSize)
{
    /// <summary>The shape of the world's view: every window shows the same 16:9 stretch of a level.</summary>
    public const float WorldAspect = 16f / 9f;

    /// <summary>The main camera's view: <paramref name="viewHeight"/> world units tall and
    /// <see cref="WorldAspect"/> times that wide, as large as fits the window and centred in it. A window of
    /// another shape shows bars beside (or above and below) the world rather than more or less of the level,
    /// so a player sees the same fight at any size and shape.</summary>
    public static ViewTransform ForCamera(Vector2 cameraPosition, float viewHeight, Vector2 screenSize)
    {
        var height = Math.Max(viewHeight, 1e-3f);
        var pixelsPerUnit = Math.Min(screenSize.Y / height, screenSize.X / (height * WorldAspect));
        return new(cameraPosition, pixelsPerUnit, screenSize);
    }

    /// <summary>The window's pixels that show the world (of a camera view): the rest holds the bars.</summary>
    public (Vector2 TopLeft, Vector2 BottomRight) WorldArea(float viewHeight)
    {
        var size = new Vector2(viewHeight * WorldAspect, viewHeight) * PixelsPerUnit;
        var topLeft = (ScreenSize - size) / 2f;
        return (Vector2.Max(topLeft, Vector2.Zero), Vector2.Min(topLeft + size, ScreenSize));
    }

    /// <summary>The UI canvas: 720 canvas units fill the window's height, the origin at the bottom-left.</summary>
    public static ViewTransform ForCanvas(Vector2 canvasSize, Vector2 screenSize) =>
        new(canvasSize / 2f, screenSize.Y / Math.Max(canvasSize.Y, 1e-3f), screenSize);

    public Vector2 ToScreen(Vector2 p) =>
        new((p.X - Centre.X) * PixelsPerUnit + ScreenSize.X / 2f, ScreenSize.Y / 2f - (p.Y - Centre.Y) * PixelsPerUnit);

    public Vector2 ToPlane(Vector2 screen) =>
        new((screen.X - ScreenSize.X / 2f) / PixelsPerUnit + Centre.X, Centre.Y - (screen.Y - ScreenSize.Y / 2f) / PixelsPerUnit);

    /// <summary>A point of an object's local plane through its world matrix, onto the screen.</summary>
    public Vector2 ToScreen(in Matrix4x4 localToWorld, Vector2 local) =>
        ToScreen(new Vector2(
            local.X * localToWorld.M11 + local.Y * localToWorld.M21 + localToWorld.M41,
            local.X * localToWorld.M12 + local.Y * localToWorld.M22 + localToWorld.M42));

    /// <summary>Whether a screen-space box of these corners touches the window.</summary>
    public bool Touches(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return maxX >= 0 && maxY >= 0 && minX <= ScreenSize.X && minY <= ScreenSize.Y;
    }
}
