using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>
/// The damage receiver of an enemy vehicle. It fills the health slider on start, lowers it for each contact
/// with one of the hero's bullets ("Bullet", "Bullet2"), and after every contact, whatever the partner, runs
/// the member's destruction sequence when the value is at or below 0. The check is not latched: a later
/// contact with a wreck runs the sequence again. Vehicles have no trigger handling: nothing that merely
/// enters a trigger area harms them.
/// </summary>
public abstract class VehicleDamageReceiver : Component
{
    private readonly float _bulletDamage;
    private readonly float? _bullet2Damage;

    /// <param name="health">Default of <see cref="currentHealth"/> and the slider's maximum.</param>
    /// <param name="bulletDamage">What a "Bullet" takes.</param>
    /// <param name="bullet2Damage">What a "Bullet2" takes; null when the vehicle shrugs it off.</param>
    protected VehicleDamageReceiver(float health, float bulletDamage, float? bullet2Damage)
    {
        currentHealth = health;
        maxHealth = health;
        _bulletDamage = bulletDamage;
        _bullet2Damage = bullet2Damage;
    }

    /// <summary>The vehicle's health; the brain on the same object reads it too.</summary>
    public Slider? slider;

    /// <summary>The slider's maximum.</summary>
    public float maxHealth { get; }

    /// <summary>The slider's minimum.</summary>
    public float minHealth { get; }

    /// <summary>The slider's starting value; also what <see cref="Damage"/> works on.</summary>
    public float currentHealth;

    /// <summary>The member's destruction sequence, all in the same step.</summary>
    protected abstract void DestructionSequence();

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
        if (tag == "Bullet") Lower(_bulletDamage);
        if (tag == "Bullet2" && _bullet2Damage != null) Lower(_bullet2Damage.Value);
        if (slider != null && slider.Value <= 0f)
        {
            Runtime.Status.CountKill(Owner);
            DestructionSequence();
        }
    }

    /// <summary>Lowers <see cref="currentHealth"/> and shows it on the slider. Does not run the destruction
    /// sequence: the next contact does.</summary>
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

    // ---- steps the destruction sequences are made of ---------------------------------------------

    /// <summary>Deactivates a part of the vehicle.</summary>
    protected static void Hide(SceneObject? part) => part?.SetActive(false);

    /// <summary>Activates a part of the vehicle (the wreck, the explosion).</summary>
    protected static void Show(SceneObject? part) => part?.SetActive(true);

    /// <summary>Switches on the audio source on <paramref name="holder"/>, which starts its sound.</summary>
    protected static void Sound(SceneObject? holder)
    {
        var source = holder?.Get<SoundSource>();
        if (source != null) source.Enabled = true;
    }

    /// <summary>Switches off the box collider (hit box) on <paramref name="part"/>.</summary>
    protected static void HitBoxOff(SceneObject? part)
    {
        var box = part?.Get<BoxCollider>();
        if (box != null) box.Enabled = false;
    }

    protected static void Die(Animator? anim) => anim?.SetTrigger("Die");

    /// <summary>Switches off the brain of type <typeparamref name="TBrain"/> on this object.</summary>
    protected void DisableBrain<TBrain>() where TBrain : Component
    {
        var brain = Owner.Get<TBrain>();
        if (brain != null) brain.Enabled = false;
    }
}
