using Gunline.Platform.Animation;
using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>
/// The damage receiver of an enemy soldier (or the helicopter). It fills the health slider on start,
/// lowers it for each damaging partner recognised by its tag ("Bullet", "Bullet2" on contact; "Player2",
/// "Barrel" on entering the trigger area, per <see cref="TriggerArrangement"/>) and runs the member's death
/// sequence whenever a check finds the value at or below 0. The check is not latched: a later hit on a
/// dead enemy runs the sequence again.
/// </summary>
public abstract class InfantryDamageReceiver : HealthReceiver
{
    /// <summary>What a hero's "Bullet" takes.</summary>
    public const float BulletDamage = 100f;

    /// <summary>What a blast ("Barrel") or the car, where it hurts, takes.</summary>
    public const float HeavyDamage = 3000f;

    private readonly TriggerArrangement _triggers;

    /// <param name="startHealth">Default of <see cref="HealthReceiver.currentHealth"/>, the slider's starting value.</param>
    /// <param name="maxHealth">The slider's maximum.</param>
    /// <param name="bullet2Damage">What a "Bullet2" takes.</param>
    /// <param name="triggers">How trigger entries hurt.</param>
    protected InfantryDamageReceiver(float startHealth, float maxHealth, float bullet2Damage, TriggerArrangement triggers)
        : base(startHealth, maxHealth, BulletDamage, bullet2Damage)
    {
        _triggers = triggers;
    }

    public Animator? anim;

    /// <summary>The member's death sequence, all in the same step.</summary>
    protected abstract void DeathSequence(DeathCause cause);

    protected override void OnContact(Contact contact)
    {
        LowerForBullet(contact.Other.Tag);
        DeathCheck(DeathCause.Contact);
    }

    protected override void OnTriggerEnter(SceneObject other)
    {
        var tag = other.Tag;
        switch (_triggers)
        {
            case TriggerArrangement.CarKills:
                if (tag == Tags.Player2) Die(DeathCause.FirstTriggerCheck);
                if (tag == Tags.Barrel) Lower(HeavyDamage);
                DeathCheck(DeathCause.SecondTriggerCheck);
                break;
            case TriggerArrangement.CarAndBlast:
                if (tag == Tags.Player2) Lower(HeavyDamage);
                DeathCheck(DeathCause.FirstTriggerCheck);
                if (tag == Tags.Barrel) Lower(HeavyDamage);
                DeathCheck(DeathCause.SecondTriggerCheck);
                break;
            case TriggerArrangement.BlastOnly:
                if (tag == Tags.Barrel) Lower(HeavyDamage);
                DeathCheck(DeathCause.SecondTriggerCheck);
                break;
            case TriggerArrangement.None:
                break;
        }
    }

    private void DeathCheck(DeathCause cause)
    {
        if (HealthRanOut) Die(cause);
    }

    private void Die(DeathCause cause)
    {
        CountKill();
        DeathSequence(cause);
    }

    // ---- steps the death sequences are made of -------------------------------------------------

    /// <summary>The usual death: brain off, "Die", the member's removal step, death sound on, hit boxes off.</summary>
    protected void StandardDeath<TBrain>(Action removal, SceneObject? deathSound, SceneObject? head, SceneObject? body)
        where TBrain : Component
    {
        DisableBrain<TBrain>();
        anim?.SetTrigger("Die");
        removal();
        SetSound(deathSound, true);
        SetHitBox(head, false);
        SetHitBox(body, false);
    }

    /// <summary>The usual removal: <paramref name="create"/> runs 0.9 s later.</summary>
    protected void ScheduleRemoval(Action create) => Schedule(create, 0.9f);
}
