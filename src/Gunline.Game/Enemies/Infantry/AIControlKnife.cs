using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The knife soldier's brain. It does not look the hero up: it tracks the <see cref="target"/> the
/// level set and, without one, does nothing. Its death watch clears no bools.</summary>
public sealed class AIControlKnife : CloseCombatBrain
{
    public AIControlKnife() : base("Knife", new SoldierBools(EachFrame: ["Knife", "ground"], AtDeath: []), findsHero: false) { }

    /// <summary>What the soldier tracks, set in the level (the hero).</summary>
    [Authored]
    public SceneObject? target
    {
        get => Target;
        set => Target = value;
    }
}
