using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;
using Gunline.Game.Contracts;
using Gunline.Platform.Sound;

namespace Gunline.Game.Enemies;

/// <summary>
/// What the damage receivers of every enemy family (soldiers, vehicles, zombies) keep the same way: the
/// health fields the level files see, filling the shared health slider on start (value, then minimum, then
/// maximum), lowering it for the hero's bullets by their tags, <see cref="Damage"/>, the death check on the
/// slider, counting the kill, and the small steps their death sequences are made of. Each family's own base
/// decides which handlers check and in what order its sequence runs.
/// </summary>
public abstract class HealthReceiver : Component, IHealth
{
    private readonly float _bulletDamage;
    private readonly float? _bullet2Damage;

    /// <param name="startHealth">Default of <see cref="currentHealth"/>, the slider's starting value.</param>
    /// <param name="maxHealth">The slider's maximum.</param>
    /// <param name="bulletDamage">What a hero's "Bullet" takes.</param>
    /// <param name="bullet2Damage">What a hero's "Bullet2" takes; null when the enemy shrugs it off.</param>
    protected HealthReceiver(float startHealth, float maxHealth, float bulletDamage, float? bullet2Damage)
    {
        currentHealth = startHealth;
        this.maxHealth = maxHealth;
        _bulletDamage = bulletDamage;
        _bullet2Damage = bullet2Damage;
    }

    /// <summary>The enemy's health; the brain on the same object reads it too.</summary>
    public Slider? slider;

    /// <inheritdoc />
    public float? HealthLeft => slider?.Value;

    /// <summary>The slider's maximum.</summary>
    public float maxHealth { get; }

    /// <summary>The slider's minimum.</summary>
    public float minHealth { get; }

    /// <summary>The slider's starting value; also what <see cref="Damage"/> works on.</summary>
    public float currentHealth;

    protected override void OnStart()
    {
        if (slider == null) return;
        slider.Value = currentHealth;
        slider.Minimum = minHealth;
        slider.Maximum = maxHealth;
    }

    /// <summary>Lowers <see cref="currentHealth"/> and shows it on the slider, whatever bullets have done to the
    /// slider meanwhile. Runs no death check: the next contact (or trigger entry) does.</summary>
    public void Damage(float damage)
    {
        currentHealth -= damage;
        if (slider != null) slider.Value = currentHealth;
        if (currentHealth <= 0f) currentHealth = minHealth;
    }

    /// <summary>Lowers the slider for a partner tagged "Bullet" or "Bullet2"; the two tests are independent.</summary>
    protected void LowerForBullet(string tag)
    {
        if (tag == Tags.Bullet) Lower(_bulletDamage);
        if (tag == Tags.Bullet2 && _bullet2Damage != null) Lower(_bullet2Damage.Value);
    }

    /// <summary>Takes <paramref name="amount"/> off the slider (the slider holds it at its minimum).</summary>
    protected void Lower(float amount)
    {
        if (slider != null) slider.Value -= amount;
    }

    /// <summary>The death check: the slider is at or below 0. Not latched: it answers true again and again.</summary>
    protected bool HealthRanOut => slider != null && slider.Value <= 0f;

    /// <summary>Counts this enemy toward the level's kills (each run of a death sequence counts).</summary>
    protected void CountKill() => Runtime.Status.CountKill(Owner);

    // ---- steps the death sequences are made of -------------------------------------------------

    /// <summary>Switches off the brain of type <typeparamref name="TBrain"/> on this object.</summary>
    protected void DisableBrain<TBrain>() where TBrain : Component => Disable(Owner.Get<TBrain>());

    /// <summary>Switches off <paramref name="component"/>, if there is one.</summary>
    protected static void Disable(Component? component)
    {
        if (component != null) component.Enabled = false;
    }

    /// <summary>Switches the audio source on <paramref name="holder"/> on (which starts its sound) or off.</summary>
    protected static void SetSound(SceneObject? holder, bool on)
    {
        var source = holder?.Get<SoundSource>();
        if (source != null) source.Enabled = on;
    }

    /// <summary>Switches the box collider (hit box) on <paramref name="part"/> on or off.</summary>
    protected static void SetHitBox(SceneObject? part, bool on)
    {
        var box = part?.Get<BoxCollider>();
        if (box != null) box.Enabled = on;
    }
}
