using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>
/// The damage receiver of an enemy soldier (or the helicopter). It fills the health slider on start,
/// lowers it for each damaging partner recognised by its tag ("Bullet", "Bullet2" on contact; "Player2",
/// "Barrel" on entering the trigger area, per <see cref="TriggerArrangement"/>) and runs the member's death
/// sequence whenever a check finds the value at or below 0. The check is not latched: a later hit on a
/// dead enemy runs the sequence again.
/// </summary>
public abstract class InfantryDamageReceiver : Component
{
    /// <summary>What a hero's "Bullet" takes.</summary>
    public const float BulletDamage = 100f;

    /// <summary>What a blast ("Barrel") or the car, where it hurts, takes.</summary>
    public const float HeavyDamage = 3000f;

    private readonly float _bullet2Damage;
    private readonly TriggerArrangement _triggers;

    /// <param name="startHealth">Default of <see cref="currentHealth"/>, the slider's starting value.</param>
    /// <param name="maxHealth">The slider's maximum.</param>
    /// <param name="bullet2Damage">What a "Bullet2" takes.</param>
    /// <param name="triggers">How trigger entries hurt.</param>
    protected InfantryDamageReceiver(float startHealth, float maxHealth, float bullet2Damage, TriggerArrangement triggers)
    {
        currentHealth = startHealth;
        this.maxHealth = maxHealth;
        _bullet2Damage = bullet2Damage;
        _triggers = triggers;
    }

    /// <summary>The enemy's health; the brain on the same object reads it too.</summary>
    public Slider? slider;

    /// <summary>The slider's maximum.</summary>
    public float maxHealth { get; }

    /// <summary>The slider's minimum.</summary>
    public float minHealth { get; }

    /// <summary>The slider's starting value; also what <see cref="Damage"/> works on.</summary>
    public float currentHealth;

    public Animator? anim;

    /// <summary>The member's death sequence, all in the same step.</summary>
    protected abstract void DeathSequence(DeathCause cause);

    protected override void OnStart()
    {
        if (slider == null) return;
        slider.Value = currentHealth;
        slider.Minimum = minHealth;
        slider.Maximum = maxHealth;
    }

    protected override void OnContact(Contact contact)
    {
        var tag = contact.Other.Tag;
        if (tag == "Bullet") Lower(BulletDamage);
        if (tag == "Bullet2") Lower(_bullet2Damage);
        DeathCheck(DeathCause.Contact);
    }

    protected override void OnTriggerEnter(SceneObject other)
    {
        var tag = other.Tag;
        switch (_triggers)
        {
            case TriggerArrangement.CarKills:
                if (tag == "Player2") Die(DeathCause.FirstTriggerCheck);
                if (tag == "Barrel") Lower(HeavyDamage);
                DeathCheck(DeathCause.SecondTriggerCheck);
                break;
            case TriggerArrangement.CarAndBlast:
                if (tag == "Player2") Lower(HeavyDamage);
                DeathCheck(DeathCause.FirstTriggerCheck);
                if (tag == "Barrel") Lower(HeavyDamage);
                DeathCheck(DeathCause.SecondTriggerCheck);
                break;
            case TriggerArrangement.BlastOnly:
                if (tag == "Barrel") Lower(HeavyDamage);
                DeathCheck(DeathCause.SecondTriggerCheck);
                break;
            case TriggerArrangement.None:
                break;
        }
    }

    /// <summary>Lowers <see cref="currentHealth"/> and shows it on the slider. Does not run the death
    /// sequence: the next contact or trigger entry does.</summary>
    public void Damage(float damage)
    {
        currentHealth -= damage;
        if (slider != null) slider.Value = currentHealth;
        if (currentHealth <= 0f) currentHealth = minHealth;
    }

    private void Lower(float amount)
    {
        if (slider != null) slider.Value -= amount;
    }

    private void DeathCheck(DeathCause cause)
    {
        if (slider != null && slider.Value <= 0f) Die(cause);
    }

    private void Die(DeathCause cause)
    {
        Runtime.Status.CountKill(Owner);
        DeathSequence(cause);
    }

    // ---- steps the death sequences are made of -------------------------------------------------

    /// <summary>Switches off the brain of type <typeparamref name="TBrain"/> on this object.</summary>
    protected void DisableBrain<TBrain>() where TBrain : Component
    {
        var brain = Owner.Get<TBrain>();
        if (brain != null) brain.Enabled = false;
    }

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

    protected static void SetSound(SceneObject? holder, bool on)
    {
        var source = holder?.Get<SoundSource>();
        if (source != null) source.Enabled = on;
    }

    protected static void SetHitBox(SceneObject? part, bool on)
    {
        var box = part?.Get<BoxCollider>();
        if (box != null) box.Enabled = on;
    }
}
