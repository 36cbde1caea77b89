using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The hook soldier's brain: "Hook" holds true while the hero is within reach.</summary>
public sealed class AIControlHook : CloseCombatBrain
{
    public AIControlHook() : base("Hook", new SoldierBools(EachFrame: ["Hook", "ground"], AtDeath: ["Hook", "ground"])) { }

    /// <summary>The hero, refreshed every frame.</summary>
    public SceneObject? target => Target;
}
