using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>
/// A zombie's damage receiver. It fills the health slider on start and lowers it for each of the hero's
/// bullets that touches the zombie ("Bullet" 150, "Bullet2" 300); nothing else hurts a zombie, neither the
/// car nor a blast. After every contact it checks the slider: at or below 0 the death sequence runs (the
/// "Die" animation, the brain off, removal of the zombie 0.9 s later, the death sound on, the hit boxes off).
/// The check is not latched: any contact with a dead zombie runs the sequence again.
/// </summary>
public abstract class ZombieDamageReceiver : Component
{
    /// <summary>What a hero's "Bullet" takes.</summary>
    public const float BulletDamage = 150f;

    /// <summary>What a hero's stronger "Bullet2" takes.</summary>
    public const float Bullet2Damage = 300f;

    /// <summary>Seconds from the death to the removal of the zombie.</summary>
    public const float RemovalDelay = 0.9f;

    /// <summary>The zombie's health; the brain on the same object reads it too.</summary>
    public Slider? slider;

    /// <summary>The slider's maximum.</summary>
    public float maxHealth { get; } = 300f;

    /// <summary>The slider's minimum.</summary>
    public float minHealth { get; }

    /// <summary>The slider's starting value; also what <see cref="Damage"/> works on.</summary>
    public float currentHealth = 300f;

    public Animator? anim;

    /// <summary>Carries the head's box collider.</summary>
    public SceneObject? HEAD;

    /// <summary>Carries the body's box collider.</summary>
    public SceneObject? BODY;

    /// <summary>The member's brain on this object, switched off at death.</summary>
    protected abstract Component? Brain { get; }

    /// <summary>The member's death-sound holder, whose audio source is switched on at death.</summary>
    protected abstract SceneObject? DeathSound { get; }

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
        if (tag == "Bullet2") Lower(Bullet2Damage);
        if (slider != null && slider.Value <= 0f) DeathSequence();
    }

    /// <summary>Lowers <see cref="currentHealth"/> and shows it on the slider, whatever bullets have done to the
    /// slider meanwhile. Runs no death check: the next contact does.</summary>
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

    private void DeathSequence()
    {
        Runtime.Status.CountKill(Owner);
        anim?.SetTrigger("Die");
        var brain = Brain;
        if (brain != null) brain.Enabled = false;
        Destroy(Owner, RemovalDelay);
        var sound = DeathSound?.Get<SoundSource>();
        if (sound != null) sound.Enabled = true;
        SwitchOff(HEAD);
        SwitchOff(BODY);
    }

    private static void SwitchOff(SceneObject? part)
    {
        var box = part?.Get<BoxCollider>();
        if (box != null) box.Enabled = false;
    }
}
