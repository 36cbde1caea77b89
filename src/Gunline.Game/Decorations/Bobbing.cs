using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Game.Decorations;

/// <summary>Floats its object gently up and down (pickups), on game time.</summary>
public sealed class Bobbing : Component
{
    public float height = 0.12f;
    public float period = 1.6f;

    private Vector3 _rest;

    protected override void OnStart() => _rest = Owner.LocalPosition;

    protected override void OnFrame()
    {
        var phase = (float)(Time.Elapsed % period / period) * MathF.Tau;
        Owner.LocalPosition = _rest + new Vector3(0, MathF.Sin(phase) * height, 0);
    }
}
