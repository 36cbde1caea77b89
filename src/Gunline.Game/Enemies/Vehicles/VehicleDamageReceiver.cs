using Gunline.Platform.Animation;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>
/// The damage receiver of an enemy vehicle. It fills the health slider on start, lowers it for each contact
/// with one of the hero's bullets ("Bullet", "Bullet2"), and after every contact, whatever the partner, runs
/// the member's destruction sequence when the value is at or below 0. The check is not latched: a later
/// contact with a wreck runs the sequence again. Vehicles have no trigger handling: nothing that merely
/// enters a trigger area harms them.
/// </summary>
public abstract class VehicleDamageReceiver : HealthReceiver
{
    /// <param name="health">Default of <see cref="HealthReceiver.currentHealth"/> and the slider's maximum.</param>
    /// <param name="bulletDamage">What a "Bullet" takes.</param>
    /// <param name="bullet2Damage">What a "Bullet2" takes; null when the vehicle shrugs it off.</param>
    protected VehicleDamageReceiver(float health, float bulletDamage, float? bullet2Damage)
        : base(health, health, bulletDamage, bullet2Damage) { }

    /// <summary>The member's destruction sequence, all in the same step.</summary>
    protected abstract void DestructionSequence();

    protected override void OnContact(Contact contact)
    {
        LowerForBullet(contact.Other.Tag);
        if (HealthRanOut)
        {
            CountKill();
            DestructionSequence();
        }
    }

    // ---- steps the destruction sequences are made of ---------------------------------------------

    /// <summary>Deactivates a part of the vehicle.</summary>
    protected static void Hide(SceneObject? part) => part?.SetActive(false);

    /// <summary>Activates a part of the vehicle (the wreck, the explosion).</summary>
    protected static void Show(SceneObject? part) => part?.SetActive(true);

    /// <summary>Switches on the audio source on <paramref name="holder"/>, which starts its sound.</summary>
    protected static void Sound(SceneObject? holder) => SetSound(holder, true);

    /// <summary>Switches off the box collider (hit box) on <paramref name="part"/>.</summary>
    protected static void HitBoxOff(SceneObject? part) => SetHitBox(part, false);

    protected static void Die(Animator? anim) => anim?.SetTrigger("Die");

    /// <summary>An artillery piece's health.</summary>
    public const float ArtilleryHealth = 300f;

    /// <summary>Seconds from a pursuit jeep's destruction to its removal.</summary>
    public const float JeepRemovalDelay = 1.5f;

    /// <summary>An artillery piece's destruction: the explosion sounds, the wrecked cannon shows, "Die" is set,
    /// the brain stops, the object is destroyed 0.9 s later and the hit boxes go dead at once.</summary>
    protected void ArtilleryWreck<TBrain>(Animator? anim, SceneObject? cannon, SceneObject? sound, SceneObject? head, SceneObject? body)
        where TBrain : Component
    {
        Sound(sound);
        Show(cannon);
        Die(anim);
        DisableBrain<TBrain>();
        Destroy(Owner, 0.9f);
        HitBoxOff(head);
        HitBoxOff(body);
    }

    /// <summary>A pursuit jeep's destruction: its body hidden, the explosion sounded and shown, the brain stopped,
    /// and <paramref name="remove"/> run <see cref="JeepRemovalDelay"/> s later.</summary>
    protected void PursuitJeepWreck<TBrain>(SceneObject? body, SceneObject? sound, SceneObject? explosion, Action remove)
        where TBrain : Component
    {
        Hide(body);
        Sound(sound);
        Show(explosion);
        DisableBrain<TBrain>();
        Schedule(remove, JeepRemovalDelay);
    }
}
