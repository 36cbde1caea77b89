namespace Gunline.Platform.Animation;

public enum ConditionMode
{
    /// <summary>A bool parameter equals the condition's value.</summary>
    BoolEquals,
    /// <summary>A float parameter is strictly greater than the threshold.</summary>
    Greater,
    /// <summary>A float parameter is strictly less than the threshold.</summary>
    Less,
    /// <summary>A trigger is set; the transition that fires consumes it.</summary>
    Trigger,
}
