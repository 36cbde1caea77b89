using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Game.Player;

/// <summary>The sniper rifle, picked up in a level: the fastest bullet, a slow cooldown, no casing.</summary>
public sealed class SniperFire : AmmoWeapon
{
    public SniperFire() : base("Sniperka", 100f, 0.6f) { }

    /// <summary>The on-screen ammunition counter of this weapon.</summary>
    public TextLabel? Sniper;

    /// <summary>This weapon's own object, deactivated when it runs dry.</summary>
    public SceneObject? Sniperk;

    /// <summary>This weapon's ammunition icon, deactivated with it.</summary>
    public SceneObject? PatronSniper;

    public SoundClip? SniperShoot;

    protected override SoundClip? ShotSound => SniperShoot;
    protected override TextLabel? Counter => Sniper;
    protected override SceneObject? WeaponObject => Sniperk;
    protected override SceneObject? WeaponIcon => PatronSniper;
}
