using System.Numerics;
using Gunline.Platform.Animation;
using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Gunline.Game.Contracts;

namespace Gunline.Game.Enemies;

/// <summary>
/// What the brains of every enemy family (soldiers, vehicles, pursuit jeeps, zombies) keep the same way:
/// the fields the level files set on all of them, looking the hero up by its tag, the engage test measured
/// in all three axes, turning to face the hero, stepping along the facing side, the walkers' advance, the
/// death watch on the shared health slider, and <see cref="Flip"/>. Each family's own brain puts these steps
/// in its own order; an armed one fires through an <see cref="EnemyGun"/>.
/// </summary>
public abstract class EnemyBrain : Component, IHealth
{
    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float timer { get; private set; }

    /// <summary>This enemy's health, lowered by its damage receiver.</summary>
    public Slider? slider;

    /// <inheritdoc />
    public float? HealthLeft => slider?.Value;

    /// <summary>The enemy engages only a hero closer than this.</summary>
    public float engaugeDistance = 10f;

    /// <summary>At or beyond this the enemy advances; at or within it the enemy attacks.</summary>
    public float attackDistance = 3f;

    /// <summary>Advance speed (walking, flying or rolling) in units per second.</summary>
    public float moveSpeed = 5f;

    /// <summary>True while the enemy faces left.</summary>
    public bool facingLeft { get; private set; } = true;

    /// <summary>Turned together with <see cref="facingLeft"/>, so always equal to it; the shot reads this one:
    /// true fires leftwards.</summary>
    public bool facingRight { get; private set; } = true;

    public Animator? anim;

    /// <summary>The object tagged "Player", looked up afresh (the tag index makes it cheap).</summary>
    protected SceneObject? FindHero() => Scene.FindByTag(Tags.Player);

    /// <summary>Whether <paramref name="target"/> is closer than <see cref="engaugeDistance"/>, measured in all
    /// three axes, so vertical separation counts.</summary>
    protected bool Engages(SceneObject target) => Vector3.Distance(target.Position, Owner.Position) < engaugeDistance;

    /// <summary>Flips when <paramref name="dir"/> (target minus own position) points to the side the enemy
    /// turns its back on; a target straight above or below counts as on the right.</summary>
    protected void FaceToward(Vector3 dir)
    {
        var s = dir.X >= 0f ? 1 : -1;
        if ((s == 1 && facingLeft) || (s == -1 && !facingLeft)) Flip();
    }

    /// <summary>Moves <see cref="moveSpeed"/> × frame time along the own x axis toward the facing side.</summary>
    protected void StepForward()
    {
        var step = moveSpeed * Time.DeltaTime;
        Owner.Translate(new Vector3(facingLeft ? -step : step, 0f, 0f));
    }

    /// <summary>
    /// How the walking enemies (soldiers and zombies) close in: once <paramref name="target"/> is engaged the
    /// enemy turns to face it and, while at or beyond <see cref="attackDistance"/>, sets
    /// <paramref name="walkBool"/> (when named) and steps forward. Answers the distance measured before the
    /// step, so at exactly the attack distance the enemy both steps and attacks; null when not engaged.
    /// </summary>
    protected float? Advance(SceneObject target, string? walkBool)
    {
        if (!Engages(target)) return null;
        var dir = target.Position - Owner.Position;
        FaceToward(dir);
        var length = dir.Length();
        if (length >= attackDistance)
        {
            if (walkBool != null) anim?.SetBool(walkBool, true);
            StepForward();
        }
        return length;
    }

    /// <summary>Sets each named animator bool false, in order.</summary>
    protected void ClearBools(string[] names)
    {
        foreach (var name in names) anim?.SetBool(name, false);
    }

    /// <summary>The death watch: once the health slider is at or below 0 the brain switches itself off and
    /// answers true, so the family can clear its bools after.</summary>
    protected bool SwitchOffIfHealthRanOut()
    {
        if (slider == null || slider.Value > 0f) return false;
        Enabled = false;
        return true;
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
