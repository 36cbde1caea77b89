using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The gas soldier's brain: "GAS" holds true while the hero is within reach.</summary>
public sealed class AIControlGAS : CloseCombatBrain
{
    public AIControlGAS() : base("GAS", new SoldierBools(EachFrame: ["ground", "GAS"], AtDeath: ["GAS", "ground"])) { }

    /// <summary>The hero, refreshed every frame.</summary>
    public SceneObject? target => Target;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float speed = 20f;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float fireRate = 1f;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float fireDelay;
}
