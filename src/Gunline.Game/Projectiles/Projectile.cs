using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Game.Projectiles;

/// <summary>
/// A bullet, shell, bomb or rocket of either side: it removes itself after its lifetime and reacts to the hits
/// it recognises by spawning an effect at its own centre, once per contact point. It never damages anything:
/// the victim reads the projectile's tag.
/// </summary>
public abstract class Projectile : Component
{
    private readonly float _lifetime;

    protected Projectile(float lifetime) => _lifetime = lifetime;

    /// <summary>The spark effect of a hit (on a vehicle; for enemy projectiles also on the hero or the car).</summary>
    public Template? Sparks;

    /// <summary>The dust effect of a hit on ground and platforms (bombs and rockets never use it).</summary>
    public Template? Sands;

    /// <summary>Seconds from spawn until the projectile removes itself.</summary>
    public float Lifetime => _lifetime;

    protected override void OnStart() => Destroy(Owner, _lifetime);

    /// <summary>Spawns an effect at the projectile's own position (not the contact point), once per contact point.</summary>
    protected void SpawnPerPoint(Template? effect, Contact contact)
    {
        if (effect == null) return;
        for (int i = 0; i < contact.Points.Count; i++) Spawn(effect, Owner.Position, Quaternion.Identity);
    }
}
