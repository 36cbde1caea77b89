using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>A parachute switch: a paratrooper (tag "AIPARASHUTE") entering switches on the knife
/// soldier's brain on <see cref="AI1"/> and hides its canopy; acts again on every such entry.</summary>
public sealed class PARASUTEOFF3 : Component
{
    /// <summary>A soldier carrying an <see cref="AIControlKnife"/> brain.</summary>
    public SceneObject? AI1;

    /// <summary>Its canopy.</summary>
    public SceneObject? PARASHUTE;

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag != Tags.AIPARASHUTE) return;
        var brain = AI1?.Get<AIControlKnife>();
        if (brain != null) brain.Enabled = true;
        PARASHUTE?.SetActive(false);
    }
}
