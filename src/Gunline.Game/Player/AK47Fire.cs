using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Effects;
using Gunline.Platform.UI;

namespace Gunline.Game.Player;

/// <summary>The assault rifle, picked up in a level: 0.155 s between shots.</summary>
public sealed class AK47Fire : AmmoWeapon
{
    public AK47Fire() : base("AKM47", 90f, 0.155f) { }

    /// <summary>The on-screen ammunition counter of this weapon.</summary>
    public TextLabel? AK47;

    /// <summary>This weapon's own object, deactivated when it runs dry.</summary>
    public SceneObject? AK47k;

    /// <summary>This weapon's ammunition icon, deactivated with it.</summary>
    public SceneObject? PatronAK47;

    public SoundClip? AK47Shoot;

    /// <summary>The ejected-casing effect: stopped on start, played per shot.</summary>
    public ParticleEffect? Gilza;

    protected override SoundClip? ShotSound => AK47Shoot;
    protected override TextLabel? Counter => AK47;
    protected override SceneObject? WeaponObject => AK47k;
    protected override SceneObject? WeaponIcon => PatronAK47;
    protected override ParticleEffect? Casing => Gilza;
}
