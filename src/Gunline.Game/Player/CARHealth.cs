using Gunline.Game.Level;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Game.Player;

/// <summary>
/// The player car's health: enemy shots and hazards lower the slider, a "Life" pickup raises it, and at an
/// empty slider the car blows up, the controls and the camera stop and, after delays, the lose panel and
/// its buttons appear. Like the hero's, the check is not latched.
/// </summary>
public sealed class CARHealth : Component
{
    public SceneObject? Buttons;
    public SceneObject? joistick;
    public Slider? slider;
    public SceneObject? Life;
    public SceneObject? SoundLife;
    public float currentHealth = 200f;
    public SceneObject? DeadCAR;
    public SceneObject? Vehic;
    public SceneObject? wheel1;
    public SceneObject? wheel2;
    public SceneObject? Car;
    public SceneObject? root;
    public SceneObject? anim_collarbone;
    public SceneObject? PanelLose;
    public SceneObject? Soundlose;

    /// <summary>Kept for the level files; nothing reads it.</summary>
    public Animator? anim;

    public SceneObject? Nuke;
    public float maxHealth { get; } = 200f;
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
        if (slider == null) return;
        var tag = contact.Other.Tag;
        if (tag == "Damage") Change(-2f);
        if (tag == "Damage2") Change(-4f);
        if (tag == "Damage3") Change(-15f);
        if (tag == "Damage4") Change(-15f);
        if (slider.Value <= 0f) Die();
    }

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag != "Life") return;
        Change(100f);
        Life?.SetActive(false);
        EnableSound(SoundLife);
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

    private void Change(float amount)
    {
        if (slider == null) return;
        slider.Value += amount;
        ReportHealth();
    }

    private void Die()
    {
        Buttons?.SetActive(false);
        joistick?.SetActive(false);
        var follow = Scene.MainCamera?.Get<Camera1>();
        if (follow != null) follow.Enabled = false;
        Nuke?.SetActive(true);
        Vehic?.SetActive(false);
        wheel1?.SetActive(false);
        wheel2?.SetActive(false);
        Car?.SetActive(false);
        root?.SetActive(false);
        anim_collarbone?.SetActive(false);
        EnableSound(DeadCAR);
        var drive = Owner.Get<carController>();
        if (drive != null) drive.Enabled = false;
        Runtime.Status.ReportLost(Time.Elapsed);
        Schedule(create, 2.2f);
    }

    private void ReportHealth()
    {
        if (slider != null) Runtime.Status.ReportHeroHealth(slider.Value, maxHealth);
    }

    private static void EnableSound(SceneObject? holder)
    {
        var source = holder?.Get<SoundSource>();
        if (source != null) source.Enabled = true;
    }
}
