/*
 * Gives Shell's burst its blast clip, started before the sprite is hidden whatever the tag.
 */
using Gunline.Platform.Audio;

namespace Gunline.Game.Projectiles;

/// <summary>The grenade shell.</summary>
public sealed class BULLETGRAN : Shell
{
    public SoundClip? granata;

    protected override SoundClip? BlastSound => granata;

    protected override bool SoundBeforeHiding(string tag) => true;
}
