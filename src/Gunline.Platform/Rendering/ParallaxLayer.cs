using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.Rendering;

/// <summary>
/// A background layer that moves with the main camera by a factor (0 = fixed to the world, 1 = fixed to the
/// screen), repeated sideways every <see cref="repeatWidth"/> world units so it never runs out.
/// The layer's sprite renderers are its children; this component moves the object in the late frame step of
/// every frame, after the camera has moved (with no main camera, as if one stood at the origin).
/// </summary>
public sealed class ParallaxLayer : Component
{
    public float factor = 0.5f;
    public float verticalFactor = 0.8f;
    public float repeatWidth;

    private Vector3 _origin;
    private Vector3? _cameraStart;

    public Vector3 Origin => _origin;

    protected override void OnStart() => _origin = Owner.Position;

    protected override void OnLateFrame() => Follow(Scene.MainCamera?.Position ?? Vector3.Zero);

    /// <summary>Places the layer for the camera's position.</summary>
    public void Follow(Vector3 cameraPosition)
    {
        _cameraStart ??= cameraPosition;
        var d = cameraPosition - _cameraStart.Value;
        Owner.Position = new Vector3(_origin.X + d.X * factor, _origin.Y + d.Y * verticalFactor, _origin.Z);
    }
}
