using Gunline.Platform.Core;

namespace Gunline.Game.Decorations;

/// <summary>Removes its object a fixed time after it appears (effects, casings, debris).</summary>
public sealed class TimedRemoval : Component
{
    public float lifetime = 1f;

    protected override void OnStart() => Destroy(Owner, lifetime);
}
