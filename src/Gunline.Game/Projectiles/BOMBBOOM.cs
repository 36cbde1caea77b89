using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Game.Contracts;
using Gunline.Platform.Sound;

namespace Gunline.Game.Projectiles;

/// <summary>A falling bomb: it bursts with sparks on its first contact with the hero, the car or the ground.</summary>
public sealed class BOMBBOOM : Projectile
{
    public BOMBBOOM() : base(lifetime: 3f) { }

    public SoundClip? SHOOTBTR2;
    public SoundSource? myAudioSource;

    protected override void OnContact(Contact contact)
    {
        var tag = contact.Other.Tag;
        if (tag == Tags.Player || tag == Tags.Player2 || tag == Tags.Plat)
        {
            myAudioSource?.PlayOneShot(SHOOTBTR2);
            Destroy(Owner);
            SpawnPerPoint(Sparks, contact);
        }
    }
}
