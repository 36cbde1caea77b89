using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Player;

/// <summary>
/// The player car's health: enemy shots and hazards lower the slider, a "Life" pickup raises it, and at an
/// empty slider the car blows up, the controls and the camera stop and, after delays, the lose panel and
/// its buttons appear. Like the hero's, the check is not latched. Its <see cref="HeroHealth.anim"/> is kept
/// for the level files; nothing reads it.
/// </summary>
public sealed class CARHealth : HeroHealth
{
    public CARHealth() : base(health: 200f) { }

    public SceneObject? DeadCAR;
    public SceneObject? Vehic;
    public SceneObject? wheel1;
    public SceneObject? wheel2;
    public SceneObject? Car;
    public SceneObject? root;
    public SceneObject? anim_collarbone;
    public SceneObject? Nuke;

    protected override void OnContact(Contact contact)
    {
        if (slider == null) return;
        TakeContactDamage(contact.Other.Tag);
        if (HealthRanOut) Die();
    }

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag != Tags.Life) return;
        Pickup(100f, Life, SoundLife);
    }

    private void Die()
    {
        Buttons?.SetActive(false);
        joistick?.SetActive(false);
        StopFollowCamera();
        Nuke?.SetActive(true);
        Vehic?.SetActive(false);
        wheel1?.SetActive(false);
        wheel2?.SetActive(false);
        Car?.SetActive(false);
        root?.SetActive(false);
        anim_collarbone?.SetActive(false);
        EnableSound(DeadCAR);
        Disable(Owner.Get<carController>());
        LoseLevel();
    }
}
