using Gunline.Platform.Animation;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>
/// A zombie's damage receiver. It fills the health slider on start and lowers it for each of the hero's
/// bullets that touches the zombie ("Bullet" 150, "Bullet2" 300); nothing else hurts a zombie, neither the
/// car nor a blast. After every contact it checks the slider: at or below 0 the death sequence runs (the
/// "Die" animation, the brain off, removal of the zombie 0.9 s later, the death sound on, the hit boxes off).
/// The check is not latched: any contact with a dead zombie runs the sequence again.
/// </summary>
public abstract class ZombieDamageReceiver : HealthReceiver
{
    /// <summary>What a hero's "Bullet" takes.</summary>
    public const float BulletDamage = 150f;

    /// <summary>What a hero's stronger "Bullet2" takes.</summary>
    public const float Bullet2Damage = 300f;

    /// <summary>Seconds from the death to the removal of the zombie.</summary>
    public const float RemovalDelay = 0.9f;

    protected ZombieDamageReceiver() : base(startHealth: 300f, maxHealth: 300f, BulletDamage, Bullet2Damage) { }

    public Animator? anim;

    /// <summary>Carries the head's box collider.</summary>
    public SceneObject? HEAD;

    /// <summary>Carries the body's box collider.</summary>
    public SceneObject? BODY;

    /// <summary>The member's brain on this object, switched off at death.</summary>
    protected abstract Component? Brain { get; }

    /// <summary>The member's death-sound holder, whose audio source is switched on at death.</summary>
    protected abstract SceneObject? DeathSound { get; }

    protected override void OnContact(Contact contact)
    {
        LowerForBullet(contact.Other.Tag);
        if (HealthRanOut) DeathSequence();
    }

    private void DeathSequence()
    {
        CountKill();
        anim?.SetTrigger("Die");
        Disable(Brain);
        Destroy(Owner, RemovalDelay);
        SetSound(DeathSound, true);
        SetHitBox(HEAD, false);
        SetHitBox(BODY, false);
    }
}
