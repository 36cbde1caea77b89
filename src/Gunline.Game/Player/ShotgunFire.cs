using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Effects;
using Gunline.Platform.UI;

namespace Gunline.Game.Player;

/// <summary>The shotgun, picked up in a level: one fast bullet a shot and the slowest cooldown.</summary>
public sealed class ShotgunFire : AmmoWeapon
{
    public ShotgunFire() : base("SHOTGUNN", 100f, 0.7f) { }

    /// <summary>The on-screen ammunition counter of this weapon.</summary>
    public TextLabel? Shotgun;

    /// <summary>This weapon's own object, deactivated when it runs dry.</summary>
    public SceneObject? Shotgunk;

    /// <summary>This weapon's ammunition icon, deactivated with it.</summary>
    public SceneObject? PatronShotgun;

    public SoundClip? ShotgunShoot;

    /// <summary>The ejected-casing effect: stopped on start, played per shot.</summary>
    public ParticleEffect? Gilza;

    protected override SoundClip? ShotSound => ShotgunShoot;
    protected override TextLabel? Counter => Shotgun;
    protected override SceneObject? WeaponObject => Shotgunk;
    protected override SceneObject? WeaponIcon => PatronShotgun;
    protected override ParticleEffect? Casing => Gilza;
}
