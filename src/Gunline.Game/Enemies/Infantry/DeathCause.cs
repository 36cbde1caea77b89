namespace Gunline.Game.Enemies.Infantry;

/// <summary>Which check ran a receiver's death sequence (the paratroopers drop their canopies differently).</summary>
public enum DeathCause
{
    /// <summary>The check after a contact.</summary>
    Contact,

    /// <summary>The first check of a trigger entry (the car's).</summary>
    FirstTriggerCheck,

    /// <summary>The second check of a trigger entry (after the blast).</summary>
    SecondTriggerCheck,
}
