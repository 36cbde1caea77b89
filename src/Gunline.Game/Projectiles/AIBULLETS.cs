using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Projectiles;

/// <summary>The enemies' bullet: destroyed with sparks by the hero, the car and vehicles, with dust by ground.</summary>
public sealed class AIBULLETS : Projectile
{
    public AIBULLETS() : base(lifetime: 2f) { }

    protected override void OnContact(Contact contact)
    {
        var tag = contact.Other.Tag;
        if (tag == Tags.Player || tag == Tags.Player2 || tag == Tags.Eny)
        {
            Destroy(Owner);
            SpawnPerPoint(Sparks, contact);
        }
        if (tag == Tags.Plat)
        {
            Destroy(Owner);
            SpawnPerPoint(Sands, contact);
        }
    }

    /// <summary>Removes the bullet at once.</summary>
    public void create() => Destroy(Owner);
}
