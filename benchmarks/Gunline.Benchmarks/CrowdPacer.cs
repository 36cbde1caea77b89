using System.Numerics;
using Gunline.Game.Enemies.Infantry;
using Gunline.Platform.Core;

namespace Gunline.Benchmarks;

/// <summary>Holds each soldier's attack distance at his distance to the hero, so the brain both walks and fires.</summary>
public sealed class CrowdPacer : Component
{
    public SceneObject hero = null!;
    public readonly List<AIControlShoot> brains = new();

    protected override void OnFrame()
    {
        foreach (var b in brains) b.attackDistance = Vector3.Distance(hero.Position, b.Owner.Position);
    }
}
