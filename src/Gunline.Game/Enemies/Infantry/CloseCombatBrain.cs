using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>
/// A close-combat soldier's brain: it tracks and approaches like a rifleman but, within attack distance,
/// switches on its attack instead of firing. The knife, hook and gas soldiers raise an animator bool that
/// holds true exactly while the target is within reach (it is cleared at the start of every frame); what
/// hurts the hero during the attack belongs to the soldier's animation and parts.
/// </summary>
public abstract class CloseCombatBrain : InfantryBrain
{
    private readonly string? _attackBool;

    /// <param name="attackBool">The bool set true while attacking, or null where the member attacks otherwise.</param>
    protected CloseCombatBrain(string? attackBool, string[] clearedEachFrame, string[] clearedAtDeath, bool findsHero = true)
        : base(clearedEachFrame, clearedAtDeath, findsHero: findsHero)
    {
        _attackBool = attackBool;
    }

    protected override void Attack(SceneObject target)
    {
        if (_attackBool != null) anim?.SetBool(_attackBool, true);
    }
}
