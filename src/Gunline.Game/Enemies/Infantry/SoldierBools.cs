namespace Gunline.Game.Enemies.Infantry;

/// <summary>The animator bools a soldier's brain clears and sets as it goes.</summary>
/// <param name="EachFrame">Set false, in this order, once the frame has a target.</param>
/// <param name="AtDeath">Set false, in this order, by the death watch.</param>
/// <param name="Walk">Set true while walking; or null for none.</param>
/// <param name="BeforeLookup">Set false before the target is looked up, even when there is none; or null.</param>
public sealed record SoldierBools(string[] EachFrame, string[] AtDeath, string? Walk = "ground", string[]? BeforeLookup = null)
{
    public string[] BeforeLookup { get; } = BeforeLookup ?? [];
}
