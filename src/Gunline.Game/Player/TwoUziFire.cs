using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Game.Player;

/// <summary>The twin uzis, picked up in a level: two cartridges a shot.</summary>
public sealed class TwoUziFire : AmmoWeapon
{
    public TwoUziFire() : base("Uzione", 90f, 0.27f, cartridgesPerShot: 2) { }

    /// <summary>The on-screen ammunition counter of this weapon.</summary>
    public TextLabel? Uzito;

    /// <summary>This weapon's own object, deactivated when it runs dry.</summary>
    public SceneObject? Uzitok;

    /// <summary>This weapon's ammunition icon, deactivated with it.</summary>
    public SceneObject? PatronUzitwo;

    public SoundClip? Uzi2Shoot;

    protected override SoundClip? ShotSound => Uzi2Shoot;
    protected override TextLabel? Counter => Uzito;
    protected override SceneObject? WeaponObject => Uzitok;
    protected override SceneObject? WeaponIcon => PatronUzitwo;
}
