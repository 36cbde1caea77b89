using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>
/// What every foot soldier's brain (and the helicopter's) does the same way. Every frame it takes its
/// target (the hero, found by its tag "Player", or the object the level set), clears the member's animator
/// bools, and once the target is closer than <see cref="engaugeDistance"/> (measured in all three axes)
/// it turns to face it, moves toward it along its own horizontal axis while at or beyond
/// <see cref="attackDistance"/>, and attacks while at or within it, so at exactly that distance it does
/// both in one frame. It never backs away. Every physics step its death watch switches the brain off
/// once the health slider is at or below 0 and clears the member's bools.
/// </summary>
public abstract class InfantryBrain : EnemyBrain
{
    private readonly string[] _clearedBeforeLookup;
    private readonly string[] _clearedEachFrame;
    private readonly string[] _clearedAtDeath;
    private readonly string? _walkBool;
    private readonly bool _findsHero;

    /// <param name="clearedEachFrame">Bools set false, in this order, once the frame has a target.</param>
    /// <param name="clearedAtDeath">Bools the death watch sets false, in this order.</param>
    /// <param name="walkBool">The bool set true while walking, or null for none.</param>
    /// <param name="clearedBeforeLookup">Bools set false before the target is looked up, even when there is none.</param>
    /// <param name="findsHero">Whether the brain looks up the hero every frame; otherwise it keeps the target the level set.</param>
    protected InfantryBrain(string[] clearedEachFrame, string[] clearedAtDeath, string? walkBool = "ground",
        string[]? clearedBeforeLookup = null, bool findsHero = true)
    {
        _clearedEachFrame = clearedEachFrame;
        _clearedAtDeath = clearedAtDeath;
        _walkBool = walkBool;
        _clearedBeforeLookup = clearedBeforeLookup ?? [];
        _findsHero = findsHero;
    }

    /// <summary>What the brain tracks; each member exposes it as <c>target</c>.</summary>
    protected SceneObject? Target { get; set; }

    /// <summary>The member's attack, run in every frame in which the target is within attack distance.</summary>
    protected abstract void Attack(SceneObject target);

    protected override void OnFrame()
    {
        foreach (var name in _clearedBeforeLookup) anim?.SetBool(name, false);
        if (_findsHero) Target = FindHero();
        var target = Target;
        if (target == null) return;
        foreach (var name in _clearedEachFrame) anim?.SetBool(name, false);

        if (!Engages(target)) return;

        var dir = target.Position - Owner.Position;
        FaceToward(dir);

        var length = dir.Length();
        if (length >= attackDistance)
        {
            if (_walkBool != null) anim?.SetBool(_walkBool, true);
            StepForward();
        }

        if (length <= attackDistance) Attack(target);
    }

    protected override void OnPhysicsStep()
    {
        if (!SwitchOffIfHealthRanOut()) return;
        foreach (var name in _clearedAtDeath) anim?.SetBool(name, false);
    }
}
