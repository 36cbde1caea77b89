using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Projectiles;

/// <summary>
/// The hero's bullet: destroyed by vehicles, ground, soldiers, zombies and paratroopers, each with its own
/// effect. Anything else, the hero and the car among them, leaves it flying.
/// </summary>
public abstract class HeroBullet : Projectile
{
    protected HeroBullet(float lifetime) : base(lifetime) { }

    /// <summary>Spawned on hitting a soldier or a paratrooper.</summary>
    public Template? Bloods;

    /// <summary>Spawned on hitting a zombie.</summary>
    public Template? BloodsZOMBI;

    protected override void OnContact(Contact contact)
    {
        var tag = contact.Other.Tag;
        if (tag == Tags.Eny) Hit(Sparks, contact);
        if (tag == Tags.Plat) Hit(Sands, contact);
        if (tag == Tags.AI) Hit(Bloods, contact);
        if (tag == Tags.ZOMBI) Hit(BloodsZOMBI, contact);
        if (tag == Tags.AIPARASHUTE) Hit(Bloods, contact);
    }

    private void Hit(Template? effect, Contact contact)
    {
        Destroy(Owner);
        SpawnPerPoint(effect, contact);
    }
}
