using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>
/// A close-combat soldier's brain. Every frame it takes its target (the hero, found by its tag "Player", or
/// the object the level set); once the target is closer than <see cref="EnemyBrain.engaugeDistance"/>
/// (measured in all three axes) it turns to face it and walks toward it while at or beyond
/// <see cref="EnemyBrain.attackDistance"/>, and within it switches on its attack instead of firing. The knife,
/// hook and gas soldiers raise an animator bool that holds true exactly while the target is within reach (it
/// is cleared at the start of every frame); what hurts the hero during the attack belongs to the soldier's
/// animation and parts. It never backs away. Every physics step its death watch switches the brain off once
/// the health slider is at or below 0 and clears the member's bools.
/// </summary>
public abstract class CloseCombatBrain : EnemyBrain
{
    private readonly string? _attackBool;
    private readonly SoldierBools _bools;
    private readonly bool _findsHero;

    /// <param name="attackBool">The bool set true while attacking, or null where the member attacks otherwise.</param>
    /// <param name="findsHero">Whether the brain looks up the hero every frame; otherwise it keeps the target the level set.</param>
    protected CloseCombatBrain(string? attackBool, SoldierBools bools, bool findsHero = true)
    {
        _attackBool = attackBool;
        _bools = bools;
        _findsHero = findsHero;
    }

    /// <summary>What the brain tracks; each member exposes it as <c>target</c>.</summary>
    protected SceneObject? Target { get; set; }

    protected override void OnFrame()
    {
        ClearBools(_bools.BeforeLookup);
        if (_findsHero) Target = FindHero();
        var target = Target;
        if (target == null) return;
        ClearBools(_bools.EachFrame);
        if (Advance(target, _bools.Walk) is float length && length <= attackDistance) Attack(target);
    }

    protected override void OnPhysicsStep()
    {
        if (SwitchOffIfHealthRanOut()) ClearBools(_bools.AtDeath);
    }

    /// <summary>The member's attack, run in every frame in which the target is within attack distance.</summary>
    protected virtual void Attack(SceneObject target)
    {
        if (_attackBool != null) anim?.SetBool(_attackBool, true);
    }
}
