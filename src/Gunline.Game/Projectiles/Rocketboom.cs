using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Projectiles;

/// <summary>A rocket: it bursts with sparks only on the hero; anything else leaves it flying out its lifetime.</summary>
public sealed class Rocketboom : Projectile
{
    public Rocketboom() : base(lifetime: 2f) { }

    protected override void OnContact(Contact contact)
    {
        if (contact.Other.Tag != Tags.Player) return;
        Destroy(Owner);
        SpawnPerPoint(Sparks, contact);
    }
}
