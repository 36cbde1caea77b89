using Gunline.Game.Level;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Game.Player;

/// <summary>
/// The hero's health: enemy shots, attack areas and mines lower the slider, health pickups raise it, and at
/// an empty slider the death sequence silences the controls, weapons and camera, plays the fall and, after
/// delays, shows the lose panel and its buttons. The check is not latched: every later hit while the slider
/// is empty runs the sequence again.
/// </summary>
public sealed class HealthBar : Component
{
    /// <summary>The weapon bools cleared at death, in the order they are cleared.</summary>
    public static readonly string[] WeaponBools = { "Uzitwo", "Uzione", "PISTOLone", "PISTOLtwo", "Sniperka", "SHOTGUNN", "M16", "AKM47" };

    public SceneObject? joistick;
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
    public Slider? slider;
    public float currentHealth = 100f;
    public SceneObject? Buttons;
    public SceneObject? Dead;
    public SceneObject? Life;
    public SceneObject? SoundLife;
    public SceneObject? Life2;
    public SceneObject? SoundLife2;
    public SceneObject? PanelLose;
    public SceneObject? Soundlose;
    public Animator? anim;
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
    public float maxHealth { get; } = 100f;
    public float minHealth { get; } = 0f;
    public SceneObject? Restart;
    public SceneObject? Exit;

    protected override void OnStart()
    {
        if (slider == null) return;
        slider.Value = currentHealth;
        slider.Minimum = minHealth;
        slider.Maximum = maxHealth;
        ReportHealth();
    }

    protected override void OnContact(Contact contact)
    {
        var tag = contact.Other.Tag;
        if (tag == "Damage") Change(-2f);
        if (tag == "Damage2") Change(-4f);
        if (tag == "Damage3") Change(-15f);
        if (tag == "Damage4") Change(-15f);
        DeathCheck();
    }

    protected override void OnTriggerEnter(SceneObject other)
    {
        var tag = other.Tag;
        if (tag == "Damage") Change(-2f);
        if (tag == "Damage2") Change(-4f);
        if (tag == "Bomb") Mine(GroundMine, bang);
        if (tag == "Bomb1") Mine(GroundMine1, bang1);
        if (tag == "Bomb2") Mine(GroundMine2, bang2);
        if (tag == "Bomb3") Mine(GroundMine3, bang3);
        if (tag == "Bomb4") Mine(GroundMine4, bang4);
        if (tag == "Bomb5") Mine(GroundMine5, bang5);
        if (tag == "Life") Pickup(Life, SoundLife);
        if (tag == "Life2") Pickup(Life2, SoundLife2);
        DeathCheck();
    }

    protected override void OnTriggerStay(SceneObject other)
    {
        if (other.Tag == "Damage") Change(-1f);
        DeathCheck();
    }

    /// <summary>Shows the lose panel, plays the lose sound and stops the level music.</summary>
    public void create()
    {
        PanelLose?.SetActive(true);
        EnableSound(Soundlose);
        var music = Scene.MainCamera?.Get<SoundSource>();
        if (music != null) music.Enabled = false;
        Schedule(create2, 4f);
    }

    /// <summary>Shows the restart and exit buttons of the lose panel.</summary>
    public void create2()
    {
        Restart?.SetActive(true);
        Exit?.SetActive(true);
    }

    private void Mine(SceneObject? mine, SceneObject? blast)
    {
        Change(-18f);
        mine?.SetActive(false);
        blast?.SetActive(true);
    }

    private void Pickup(SceneObject? pickup, SceneObject? sound)
    {
        Change(65f);
        pickup?.SetActive(false);
        EnableSound(sound);
    }

    private void Change(float amount)
    {
        if (slider == null) return;
        slider.Value += amount;
        ReportHealth();
    }

    private void DeathCheck()
    {
        if (slider == null || slider.Value > 0f) return;
        foreach (var b in WeaponBools) anim?.SetBool(b, false);
        var follow = Scene.MainCamera?.Get<Camera1>();
        if (follow != null) follow.Enabled = false;
        anim?.SetTrigger("Die");
        EnableSound(Dead);
        Buttons?.SetActive(false);
        joistick?.SetActive(false);
        Disable(Pistol?.Get<TwoPistolFire>());
        Disable(Pisto2?.Get<PISTOL2>());
        Disable(AK47?.Get<AK47Fire>());
        Disable(M16?.Get<M16Fire>());
        Disable(Sniper?.Get<SniperFire>());
        Disable(Uzito?.Get<TwoUziFire>());
        Disable(Uzit2?.Get<UZI2>());
        Disable(Shotgun?.Get<ShotgunFire>());
        Disable(Rotation?.Get<Rotationgun>());
        Disable(PlayerControl?.Get<PlayerControl>());
        Runtime.Status.ReportLost(Time.Elapsed);
        Schedule(create, 2.2f);
    }

    private void ReportHealth()
    {
        if (slider != null) Runtime.Status.ReportHeroHealth(slider.Value, maxHealth);
    }

    private static void Disable(Component? c)
    {
        if (c != null) c.Enabled = false;
    }

    private static void EnableSound(SceneObject? holder)
    {
        var source = holder?.Get<SoundSource>();
        if (source != null) source.Enabled = true;
    }
}
