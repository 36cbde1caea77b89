using System.Numerics;
using Gunline.Platform.Animation;
using Gunline.Platform.Core;
using Gunline.Platform.UI;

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
public abstract class InfantryBrain : Component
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

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float timer { get; private set; }

    /// <summary>This enemy's health, lowered by its damage receiver.</summary>
    public Slider? slider;

    /// <summary>What the brain tracks; each member exposes it as <c>target</c>.</summary>
    protected SceneObject? Target { get; set; }

    public float engaugeDistance = 10f;
    public float attackDistance = 3f;

    /// <summary>Walking (or flying) speed in units per second.</summary>
    public float moveSpeed = 5f;

    /// <summary>True while the enemy faces left.</summary>
    public bool facingLeft { get; private set; } = true;

    /// <summary>Always equal to <see cref="facingLeft"/>; the shot reads this one.</summary>
    public bool facingRight { get; private set; } = true;

    public Animator? anim;

    /// <summary>The member's attack, run in every frame in which the target is within attack distance.</summary>
    protected abstract void Attack(SceneObject target);

    protected override void OnFrame()
    {
        foreach (var name in _clearedBeforeLookup) anim?.SetBool(name, false);
        if (_findsHero) Target = Scene.FindByTag("Player");
        var target = Target;
        if (target == null) return;
        foreach (var name in _clearedEachFrame) anim?.SetBool(name, false);

        var d = Vector3.Distance(target.Position, Owner.Position);
        if (d >= engaugeDistance) return;

        var dir = target.Position - Owner.Position;
        var s = dir.X >= 0f ? 1 : -1;
        if ((s == 1 && facingLeft) || (s == -1 && !facingLeft)) Flip();

        var length = dir.Length();
        if (length >= attackDistance)
        {
            if (_walkBool != null) anim?.SetBool(_walkBool, true);
            var step = moveSpeed * Time.DeltaTime;
            Owner.Translate(new Vector3(facingLeft ? -step : step, 0f, 0f));
        }

        if (length <= attackDistance) Attack(target);
    }

    protected override void OnPhysicsStep()
    {
        if (slider == null || slider.Value > 0f) return;
        Enabled = false;
        foreach (var name in _clearedAtDeath) anim?.SetBool(name, false);
    }

    /// <summary>Turns to face the other way: the sprite mirrors.</summary>
    public void Flip()
    {
        facingRight = !facingRight;
        facingLeft = !facingLeft;
        var scale = Owner.LocalScale;
        Owner.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }
}
