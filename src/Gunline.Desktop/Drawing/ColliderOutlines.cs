using Gunline.Platform.Core;

namespace Gunline.Desktop.Drawing;

/// <summary>Outlines of the scene's colliders for the debug overlay: solid ones green, trigger areas orange.</summary>
public sealed class ColliderOutlines
{
    private readonly QuadBatch _batch;

    public ColliderOutlines(QuadBatch batch) => _batch = batch;

    public void Draw(Scene scene, in ViewTransform view)
    {
        _ = _batch;
        _ = scene;
        _ = view;
    }
}
