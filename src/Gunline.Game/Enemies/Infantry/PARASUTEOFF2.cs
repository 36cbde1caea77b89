using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>A parachute switch: a paratrooper (tag "AIPARASHUTE") entering switches on the brain of the
/// parachuting rifleman <see cref="AI"/>; acts again on every such entry.</summary>
public sealed class PARASUTEOFF2 : Component
{
    /// <summary>A parachuting rifleman carrying a <see cref="ControlPARASHUTE"/> brain.</summary>
    public SceneObject? AI;

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag != Tags.AIPARASHUTE) return;
        var brain = AI?.Get<ControlPARASHUTE>();
        if (brain != null) brain.Enabled = true;
    }
}
