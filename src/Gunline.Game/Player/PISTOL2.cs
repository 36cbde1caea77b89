using Gunline.Platform.Audio;
using Gunline.Platform.Core;

namespace Gunline.Game.Player;

/// <summary>A hero's side arm, the pistol: unlimited, it never runs dry.</summary>
public sealed class PISTOL2 : CooldownWeapon
{
    public PISTOL2() : base("PISTOLtwo", 90f, 0.4f) { }

    public SoundClip? Pistol2Shoot;

    /// <summary>Kept for the level files; nothing reads it.</summary>
    public SceneObject? Script;

    protected override SoundClip? ShotSound => Pistol2Shoot;
}
