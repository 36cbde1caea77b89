/*
 * Gives Shell's burst its blast clip and picks the sound order by tag.
 */
using Gunline.Platform.Audio;
using Gunline.Game.Contracts;

namespace Gunline.Game.Projectiles;

/// <summary>The artillery shell.</summary>
public sealed class Bulletarta : Shell
{
    public SoundClip? ARTA;

    protected override SoundClip? BlastSound => ARTA;

    /// <summary>
    /// A hit on Tags.Plat returns false, so the sprite is hidden first.
    /// </summary>
    protected override bool SoundBeforeHiding(string tag) => tag == Tags.Player;
}
