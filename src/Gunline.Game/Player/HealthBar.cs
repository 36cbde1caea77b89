using Gunline.Platform.Animation;
using Gunline.Platform.Core;
using Gunline.Game.Contracts;
using System.Collections.Immutable;

namespace Gunline.Game.Player;

/// <summary>
/// The hero's health: enemy shots, attack areas and mines lower the slider, health pickups raise it, and at
/// an empty slider the death sequence silences the controls, weapons and camera, plays the fall and, after
/// delays, shows the lose panel and its buttons. The check is not latched: every later hit while the slider
/// is empty runs the sequence again.
/// </summary>
public sealed class HealthBar : HeroHealth
{
    /// <summary>The weapon bools cleared at death, in the order they are cleared.</summary>
    public static readonly ImmutableArray<string> WeaponBools = ["Uzitwo", "Uzione", "PISTOLone", "PISTOLtwo", "Sniperka", "SHOTGUNN", "M16", "AKM47"];

    public HealthBar() : base(health: 100f) { }

    public SceneObject? Pistol;
    public SceneObject? Pisto2;
    public SceneObject? AK47;
    public SceneObject? M16;
    public SceneObject? Sniper;
    public SceneObject? Uzito;
    public SceneObject? Uzit2;
    public SceneObject? Shotgun;
    public SceneObject? Rotation;
    public SceneObject? PlayerControl;
    public SceneObject? Dead;
    public SceneObject? Life2;
    public SceneObject? SoundLife2;
    public SceneObject? GroundMine;
    public SceneObject? bang;
    public SceneObject? GroundMine1;
    public SceneObject? bang1;
    public SceneObject? GroundMine2;
    public SceneObject? bang2;
    public SceneObject? GroundMine3;
    public SceneObject? bang3;
    public SceneObject? GroundMine4;
    public SceneObject? bang4;
    public SceneObject? GroundMine5;
    public SceneObject? bang5;

    protected override void OnContact(Contact contact)
    {
        TakeContactDamage(contact.Other.Tag);
        DeathCheck();
    }

    protected override void OnTriggerEnter(SceneObject other)
    {
        var tag = other.Tag;
        if (tag == Tags.Damage) Change(-2f);
        if (tag == Tags.Damage2) Change(-4f);
        if (tag == Tags.Bomb) Mine(GroundMine, bang);
        if (tag == Tags.Bomb1) Mine(GroundMine1, bang1);
        if (tag == Tags.Bomb2) Mine(GroundMine2, bang2);
        if (tag == Tags.Bomb3) Mine(GroundMine3, bang3);
        if (tag == Tags.Bomb4) Mine(GroundMine4, bang4);
        if (tag == Tags.Bomb5) Mine(GroundMine5, bang5);
        if (tag == Tags.Life) Pickup(65f, Life, SoundLife);
        if (tag == Tags.Life2) Pickup(65f, Life2, SoundLife2);
        DeathCheck();
    }

    protected override void OnTriggerStay(SceneObject other)
    {
        if (other.Tag == Tags.Damage) Change(-1f);
        DeathCheck();
    }

    /// <summary>Sets the weapon bools false on the hero's animator and on every animator a weapon writes them to
    /// (the arm's recoil), so that a bool a shot left on is off once the weapons stop.</summary>
    private void ClearWeaponBools()
    {
        Clear(anim);
        foreach (var weapon in Weapons())
            if (weapon?.anim is { } a && a != anim) Clear(a);

        static void Clear(Animator? a)
        {
            if (a == null) return;
            foreach (var b in WeaponBools) a.SetBool(b, false);
        }
    }

    private CooldownWeapon?[] Weapons() =>
    [
        Pistol?.Get<TwoPistolFire>(), Pisto2?.Get<PISTOL2>(), AK47?.Get<AK47Fire>(), M16?.Get<M16Fire>(),
        Sniper?.Get<SniperFire>(), Uzito?.Get<TwoUziFire>(), Uzit2?.Get<UZI2>(), Shotgun?.Get<ShotgunFire>(),
    ];

    private void Mine(SceneObject? mine, SceneObject? blast)
    {
        Change(-18f);
        mine?.SetActive(false);
        blast?.SetActive(true);
    }

    private void DeathCheck()
    {
        if (!HealthRanOut) return;
        ClearWeaponBools();
        StopFollowCamera();
        anim?.SetTrigger("Die");
        EnableSound(Dead);
        Buttons?.SetActive(false);
        joistick?.SetActive(false);
        foreach (var weapon in Weapons()) Disable(weapon);
        Disable(Rotation?.Get<Rotationgun>());
        Disable(PlayerControl?.Get<PlayerControl>());
        LoseLevel();
    }
}
