using Gunline.Platform.Audio;

namespace Gunline.Game.Player;

/// <summary>A hero's side arm, the uzi: unlimited, it never runs dry.</summary>
public sealed class UZI2 : CooldownWeapon
{
    public UZI2() : base("Uzitwo", 90f, 0.27f) { }

    public SoundClip? Uzi2Shoot;

    protected override SoundClip? ShotSound => Uzi2Shoot;
}
