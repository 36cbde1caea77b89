using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Gunline.Game.Contracts;
using Gunline.Platform.Sound;

namespace Gunline.Game.Projectiles;

/// <summary>
/// A barrel or a dynamite charge: the hero's bullets wear its health slider down; at an empty slider it
/// explodes (sound, intact model hidden, a short blast and the explosion effect shown) and the whole object
/// goes 2 s later. The check is not latched: every later hit while empty explodes it again.
/// </summary>
public abstract class ExplosiveCharge : Component, IHealth
{
    private readonly float? _ramDamage;
    private readonly float _blastSeconds;

    /// <param name="ramDamage">What a ramming car ("Player2") costs; null when the car does not set it off.</param>
    /// <param name="blastSeconds">How long the blast object <see cref="BOO"/> lasts.</param>
    protected ExplosiveCharge(float? ramDamage, float blastSeconds)
    {
        _ramDamage = ramDamage;
        _blastSeconds = blastSeconds;
    }

    /// <summary>Seconds from the explosion until the whole object is removed.</summary>
    public const float RemoveAfter = 2f;

    public Slider? slider;

    /// <inheritdoc />
    public float? HealthLeft => slider?.Value;
    public float currentHealth = 100f;
    public float maxHealth { get; } = 100f;
    public float minHealth { get; }

    /// <summary>The blast object, shown briefly at the explosion.</summary>
    public SceneObject? BOO;

    /// <summary>The intact model, hidden at the explosion.</summary>
    public SceneObject? Barel;

    /// <summary>The explosion effect, shown at the explosion.</summary>
    public SceneObject? bang;

    /// <summary>The whole object, removed 2 s after the explosion.</summary>
    public SceneObject? BAREL;

    public SoundClip? SHOOTBTR2;
    public SoundSource? myAudioSource;

    protected override void OnStart()
    {
        if (slider == null) return;
        slider.Value = currentHealth;
        slider.Minimum = minHealth;
        slider.Maximum = maxHealth;
    }

    protected override void OnContact(Contact contact)
    {
        if (slider == null) return;
        var tag = contact.Other.Tag;
        if (tag == Tags.Bullet) slider.Value -= 50f;
        if (tag == Tags.Bullet2) slider.Value -= 100f;
        if (tag == Tags.Player2 && _ramDamage is float ram) slider.Value -= ram;
        if (slider.Value <= 0f) Explode();
    }

    private void Explode()
    {
        myAudioSource?.PlayOneShot(SHOOTBTR2);
        // a repeated explosion finds the blast object already removed: it is left alone then
        if (Alive(Barel)) Barel!.SetActive(false);
        if (Alive(BOO)) BOO!.SetActive(true);
        if (Alive(bang)) bang!.SetActive(true);
        if (Alive(BOO)) Destroy(BOO!, _blastSeconds);
        if (Alive(BAREL)) Destroy(BAREL!, RemoveAfter);
    }

    private static bool Alive(SceneObject? o) => o != null && !o.IsDestroyed;
}
