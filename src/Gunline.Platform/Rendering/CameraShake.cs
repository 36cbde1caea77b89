using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.Rendering;

/// <summary>
/// Shakes the main camera's view when its object starts (a blast): by <see cref="amplitude"/> world units at
/// the camera, less the farther away it goes off, and not at all from <see cref="range"/> or more.
/// </summary>
public sealed class CameraShake : Component
{
    public float amplitude = 0.22f;
    public float duration = 0.35f;
    public float range = 16f;

    protected override void OnStart()
    {
        var camera = Scene.MainCamera;
        if (camera?.Get<CameraView>() is not { } view || range <= 0f) return;
        var from = camera.Position;
        var at = Owner.Position;
        var falloff = 1f - Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(at.X, at.Y)) / range;
        if (falloff > 0f) view.Shake(amplitude * falloff, duration);
    }
}
