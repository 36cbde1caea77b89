using Gunline.Platform.Core;

namespace Gunline.Platform.Rendering;

/// <summary>An orthographic view centred on its object. The main camera is the active object tagged "MainCamera".</summary>
public sealed class CameraView : Component
{
    /// <summary>Height of the view in world units.</summary>
    public float viewHeight = 18f;

    public Color background = Color.Parse("#8fc6e8");
}
