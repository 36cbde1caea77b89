using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.Rendering;

/// <summary>
/// A background layer that moves with the main camera by a factor (0 = fixed to the world, 1 = fixed to the
/// screen), repeated sideways every <see cref="repeatWidth"/> world units so it never runs out.
/// The layer's sprite renderers are its children; this component moves the object in the late frame step of
/// every frame, after the camera has moved (with no main camera, as if one stood at the origin).
/// A near layer (tents, fences, trees at the foot of the view) can also rise and fall with the level's ground
/// under the camera by <see cref="groundFactor"/>, so its foot stays at the foreground's edge on a long climb
/// instead of sinking under it or floating above it; the ground is averaged over the view's middle, so a step
/// in it moves the layer gradually.
/// </summary>
public sealed class ParallaxLayer : Component
{
    public float factor = 0.5f;
    public float verticalFactor = 0.8f;
    public float repeatWidth;

    /// <summary>Share of the ground's rise and fall under the camera the layer follows, on top of <see cref="verticalFactor"/>.</summary>
    public float groundFactor;

    /// <summary>Half the width, in world units, over which the ground under the camera is averaged.</summary>
    private const float GroundWindow = 5f;

    private Vector3 _origin;
    private Vector3? _cameraStart;
    private float _groundStart;
    private float _lastGround;
    private GroundLine? _ground;

    public Vector3 Origin => _origin;

    protected override void OnStart() => _origin = Owner.Position;

    protected override void OnLateFrame() => Follow(Scene.MainCamera?.Position ?? Vector3.Zero);

    /// <summary>Places the layer for the camera's position.</summary>
    public void Follow(Vector3 cameraPosition)
    {
        var rise = 0f;
        if (groundFactor != 0f && Owner.Scene != null)
        {
            if (_ground == null)
            {
                _ground = GroundLine.Of(Owner.Scene);
                _lastGround = _groundStart = GroundNear(cameraPosition.X) ?? 0f;
            }
            _lastGround = GroundNear(cameraPosition.X) ?? _lastGround;
            rise = (_lastGround - _groundStart) * groundFactor;
        }
        _cameraStart ??= cameraPosition;
        var d = cameraPosition - _cameraStart.Value;
        Owner.Position = new Vector3(_origin.X + d.X * factor, _origin.Y + d.Y * verticalFactor + rise, _origin.Z);
    }

    // the ground's mean height over the middle of the view (chasms left out), or null where there is none
    private float? GroundNear(float x)
    {
        float sum = 0f;
        int count = 0;
        for (var at = x - GroundWindow; at <= x + GroundWindow; at += 1f)
        {
            if (_ground!.HeightAt(at) is not { } h) continue;
            sum += h;
            count++;
        }
        return count > 0 ? sum / count : null;
    }
}
