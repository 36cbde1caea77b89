using Gunline.Game.Level;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Gunline.Game.Contracts;
using Gunline.Platform.Sound;

namespace Gunline.Game.Player;

/// <summary>
/// What the hero's <see cref="HealthBar"/> and the car's <see cref="CARHealth"/> share: the health slider,
/// filled on start (value, then minimum, then maximum) and reported to the level status at every change,
/// the enemy shots' contact damage by tag, the health pickup and its sound, and the ending of a lost level:
/// the follow camera stops, the loss is reported, the lose panel appears 2.2 s later (<see cref="create"/>)
/// and its buttons 4 s after that (<see cref="create2"/>). Each member keeps its own death sequence.
/// </summary>
public abstract class HeroHealth : Component
{
    /// <param name="health">Default of <see cref="currentHealth"/> and the slider's maximum.</param>
    protected HeroHealth(float health)
    {
        currentHealth = health;
        maxHealth = health;
    }

    /// <summary>The on-screen buttons; deactivated at death.</summary>
    public SceneObject? Buttons;

    /// <summary>The on-screen joystick controls; deactivated at death.</summary>
    public SceneObject? joistick;

    public Slider? slider;

    /// <summary>The (first) health pickup; hidden when taken.</summary>
    public SceneObject? Life;

    /// <summary>Holds the audio source of the pickup's sound.</summary>
    public SceneObject? SoundLife;

    /// <summary>Starting health, copied into the slider on start; the slider holds the health from then on.</summary>
    public float currentHealth;

    public SceneObject? PanelLose;
    public SceneObject? Soundlose;
    public Animator? anim;

    /// <summary>The slider's maximum.</summary>
    public float maxHealth { get; }

    /// <summary>The slider's minimum.</summary>
    public float minHealth { get; }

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

    /// <summary>What enemy shots and attack areas take on contact; the tests are independent.</summary>
    protected void TakeContactDamage(string tag)
    {
        if (tag == Tags.Damage) Change(-2f);
        if (tag == Tags.Damage2) Change(-4f);
        if (tag == Tags.Damage3) Change(-15f);
        if (tag == Tags.Damage4) Change(-15f);
    }

    /// <summary>Takes a health pickup: <paramref name="amount"/> more health (held at the maximum), the
    /// pickup hidden and its sound on.</summary>
    protected void Pickup(float amount, SceneObject? pickup, SceneObject? sound)
    {
        Change(amount);
        pickup?.SetActive(false);
        EnableSound(sound);
    }

    /// <summary>Adds <paramref name="amount"/> (negative for damage) to the slider and reports the health.</summary>
    protected void Change(float amount)
    {
        if (slider == null) return;
        slider.Value += amount;
        ReportHealth();
    }

    /// <summary>The death check: the slider is at or below 0. Not latched: it answers true again and again.</summary>
    protected bool HealthRanOut => slider != null && slider.Value <= 0f;

    /// <summary>Switches off the main camera's follow component: the camera stops.</summary>
    protected void StopFollowCamera() => Disable(FollowCamera.HeroFollowOf(Scene.MainCamera));

    /// <summary>The last step of a death sequence: the loss is reported and <see cref="create"/> is due 2.2 s later.</summary>
    protected void LoseLevel()
    {
        Runtime.Status.ReportLost(Time.Elapsed);
        Schedule(create, 2.2f);
    }

    protected static void Disable(Component? c)
    {
        if (c != null) c.Enabled = false;
    }

    /// <summary>Switches on the audio source on <paramref name="holder"/>, which starts its sound.</summary>
    protected static void EnableSound(SceneObject? holder)
    {
        var source = holder?.Get<SoundSource>();
        if (source != null) source.Enabled = true;
    }

    private void ReportHealth()
    {
        if (slider != null) Runtime.Status.ReportHeroHealth(slider.Value, maxHealth);
    }
}
