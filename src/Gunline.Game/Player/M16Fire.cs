using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Effects;
using Gunline.Platform.UI;

namespace Gunline.Game.Player;

/// <summary>The battle rifle, picked up in a level: the quickest cooldown.</summary>
public sealed class M16Fire : AmmoWeapon
{
    public M16Fire() : base("M16", 90f, 0.15f) { }

    /// <summary>The on-screen ammunition counter of this weapon.</summary>
    public TextLabel? M16;

    /// <summary>This weapon's own object, deactivated when it runs dry.</summary>
    public SceneObject? M16m;

    /// <summary>This weapon's ammunition icon, deactivated with it.</summary>
    public SceneObject? PatronM16;

    public SoundClip? M16Shoot;

    /// <summary>The ejected-casing effect: stopped on start, played per shot.</summary>
    public ParticleEffect? Gilza;

    protected override SoundClip? ShotSound => M16Shoot;
    protected override TextLabel? Counter => M16;
    protected override SceneObject? WeaponObject => M16m;
    protected override SceneObject? WeaponIcon => PatronM16;
    protected override ParticleEffect? Casing => Gilza;
}
