using System.Numerics;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Maps a plane with y up (the world in metres, or the UI canvas in canvas units) onto the window's pixels
/// (y down): <see cref="Centre"/> lands in the middle of the window, one unit is <see cref="PixelsPerUnit"/> pixels.
/// </summary>
public readonly record struct ViewTransform(Vector2 Centre, float PixelsPerUnit, Vector2 ScreenSize)
{
    /// <summary>The main camera's view: <paramref name="viewHeight"/> world units fill the window's height.</summary>
    public static ViewTransform ForCamera(Vector2 cameraPosition, float viewHeight, Vector2 screenSize) =>
        new(cameraPosition, screenSize.Y / Math.Max(viewHeight, 1e-3f), screenSize);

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
