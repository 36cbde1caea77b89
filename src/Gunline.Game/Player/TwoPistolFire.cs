using Gunline.Platform.Audio;
using Gunline.Platform.Core;

namespace Gunline.Game.Player;

/// <summary>A hero's side arm, the twin pistols: unlimited, they never run dry.</summary>
public sealed class TwoPistolFire : CooldownWeapon
{
    public TwoPistolFire() : base("PISTOLone", 90f, 0.4f) { }

    public SoundClip? Pistol2Shoot;

    /// <summary>Kept for the level files; nothing reads it.</summary>
    public SceneObject? Script;

    protected override SoundClip? ShotSound => Pistol2Shoot;
}
