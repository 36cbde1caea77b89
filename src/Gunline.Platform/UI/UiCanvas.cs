using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.UI;

/// <summary>
/// The root of a UI tree. Its object sits at the canvas origin (bottom-left); children with a
/// <see cref="UiRect"/> are laid out in its rectangle when the canvas first exists, when it starts and at the
/// start of every frame's input phase, before the on-screen controls run; a part whose place is unchanged is
/// not touched. So anything that records a UI
/// position on start (the aiming code and the aim thumb) sees the laid-out place.
/// While enabled it is one of the canvases the scene's <see cref="UiPointerDriver"/> lays out and turns pointers into clicks on.
/// </summary>
public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private long _laidOutFrame = -1;

    /// <summary>Drawn in ascending order when a scene has several canvases (a higher one is on top).</summary>
    public int order;

    /// <summary>The canvas size in canvas units: the reference height, and the width the window's shape allows.</summary>
    public Vector2 Size => Runtime.CanvasSize;

    /// <summary>The canvas size for a window of this many pixels: the reference height, and the width its shape gives
    /// (a minimised window of no size keeps the reference size).</summary>
    public static Vector2 SizeForWindow(Vector2 windowPixels) =>
        windowPixels.X > 0 && windowPixels.Y > 0
            ? new Vector2(ReferenceHeight * windowPixels.X / windowPixels.Y, ReferenceHeight)
            : new Vector2(ReferenceWidth, ReferenceHeight);

    /// <summary>A window pixel (origin top-left, y down) in canvas units (origin bottom-left, y up): where a pointer is.</summary>
    public static Vector2 WindowToCanvas(Vector2 pixel, Vector2 windowPixels)
    {
        if (windowPixels.Y <= 0) return Vector2.Zero;
        var unitsPerPixel = ReferenceHeight / windowPixels.Y;
        return new Vector2(pixel.X * unitsPerPixel, ReferenceHeight - pixel.Y * unitsPerPixel);
    }

    protected override void OnCreate() => Layout();

    protected override void OnStart() => Layout();

    protected override void OnEnabled() => UiPointerDriver.Of(Scene).Register(this);

    protected override void OnDisabled()
    {
        if (Owner.Scene != null) UiPointerDriver.Of(Owner.Scene).Unregister(this);
    }

    /// <summary>Lays the canvas out unless that already happened in this frame.</summary>
    public void EnsureLaidOut()
    {
        if (_laidOutFrame != Time.FrameCount) Layout();
    }

    /// <summary>Places every UiRect under this canvas.</summary>
    public void Layout()
    {
        _laidOutFrame = Time.FrameCount;
        Place(Owner, Vector3.Zero);
        LayoutChildren(Owner, Vector2.Zero, Size);
    }

    /// <summary>Moves a part only when its place changed: every move marks its whole subtree for a new world transform.</summary>
    private static void Place(SceneObject part, Vector3 at)
    {
        if (part.LocalPosition != at) part.LocalPosition = at;
    }

    private static void LayoutChildren(SceneObject parent, Vector2 parentOrigin, Vector2 parentSize)
    {
        var grid = parent.Get<UiGrid>();
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rect = child.Get<UiRect>();
            if (grid != null && rect != null)
            {
                Place(child, new Vector3(grid.CellCentre(i, children.Count), child.LocalPosition.Z));
                LayoutChildren(child, -rect.size / 2f, rect.size);
                continue;
            }
            if (rect == null)
            {
                LayoutChildren(child, parentOrigin - child.LocalPosition.Xy(), parentSize);
                continue;
            }
            // the parent's own position is its centre (or the canvas origin); the child is placed relative to it
            var centre = parentOrigin + rect.anchor * parentSize + rect.offset;
            Place(child, new Vector3(centre, child.LocalPosition.Z));
            LayoutChildren(child, -rect.size / 2f, rect.size);
        }
    }
}
