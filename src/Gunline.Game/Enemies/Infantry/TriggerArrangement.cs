namespace Gunline.Game.Enemies.Infantry;

/// <summary>How an infantry damage receiver answers objects entering its trigger area.</summary>
public enum TriggerArrangement
{
    /// <summary>The car kills at once whatever the health; a blast takes 3000; then the death check.</summary>
    CarKills,

    /// <summary>The car takes 3000, death check; a blast takes 3000, death check (both checks always run).</summary>
    CarAndBlast,

    /// <summary>A blast takes 3000, then the death check; the car does no harm.</summary>
    BlastOnly,

    /// <summary>No trigger handling: only bullets hurt.</summary>
    None,
}
