using Gunline.Game.Contracts;
using Gunline.Platform.Core;

namespace Gunline.Game.Autopilot;

/// <summary>Tells a living enemy from a dying one by the health its components show.</summary>
public static class EnemyStatus
{
    /// <summary>False once the first of the enemy's components with a wired health slider shows 0 or less;
    /// an enemy with none counts as alive.</summary>
    public static bool IsAlive(SceneObject enemy)
    {
        var components = enemy.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IHealth { HealthLeft: float health }) return health > 0;
        return true;
    }
}
