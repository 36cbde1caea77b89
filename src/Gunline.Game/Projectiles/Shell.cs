using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.Rendering;
using Gunline.Game.Contracts;
using Gunline.Platform.Sound;

namespace Gunline.Game.Projectiles;

/// <summary>
/// An enemy shell: on hitting the hero, the car, a vehicle or ground it bursts (no more contacts, the blast
/// sound, the sprite hidden), spawns its effect and is removed a second later, or at the end of its lifetime
/// if that comes first.
/// </summary>
public abstract class Shell : Projectile
{
    protected Shell() : base(lifetime: 2f) { }

    /// <summary>The blast sound, under the shell's own field name.</summary>
    protected abstract SoundClip? BlastSound { get; }

    /// <summary>Whether a hit on this tag starts the sound before hiding the sprite (both happen in the same step).</summary>
    protected abstract bool SoundBeforeHiding(string tag);

    protected override void OnContact(Contact contact)
    {
        var tag = contact.Other.Tag;
        if (tag == Tags.Player || tag == Tags.Player2 || tag == Tags.Eny)
        {
            Burst(tag);
            SpawnPerPoint(Sparks, contact);
            Schedule(create, 1f);
        }
        if (tag == Tags.Plat)
        {
            Burst(tag);
            SpawnPerPoint(Sands, contact);
            Schedule(create, 1f);
        }
    }

    /// <summary>Removes the shell at once.</summary>
    public void create() => Destroy(Owner);

    private void Burst(string tag)
    {
        var collider = Owner.Get<CircleCollider>();
        if (collider != null) collider.Enabled = false;
        if (SoundBeforeHiding(tag))
        {
            PlayBlast();
            HideSprite();
        }
        else
        {
            HideSprite();
            PlayBlast();
        }
    }

    private void PlayBlast() => Owner.Get<SoundSource>()?.PlayOneShot(BlastSound);

    private void HideSprite()
    {
        var sprite = Owner.Get<SpriteRenderer>();
        if (sprite != null) sprite.Enabled = false;
    }
}
