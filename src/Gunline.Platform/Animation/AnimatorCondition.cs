/*
 * Tests an animator's current parameter value against the mode, threshold or flag stored in the
 * record.
 */
namespace Gunline.Platform.Animation;

/// <summary>One condition of a transition on one parameter.</summary>
public sealed record AnimatorCondition(AnimatorParameter Parameter, ConditionMode Mode, float Threshold = 0f, bool BoolValue = true)
{
    /// <summary>
    /// Both comparisons are strict, so a value equal to Threshold satisfies neither Greater nor
    /// Less.
    /// </summary>
    public bool Holds(Animator animator) => Mode switch
    {
        ConditionMode.BoolEquals => animator.ReadBool(Parameter) == BoolValue,
        ConditionMode.Greater => animator.ReadFloat(Parameter) > Threshold,
        ConditionMode.Less => animator.ReadFloat(Parameter) < Threshold,
        ConditionMode.Trigger => animator.IsTriggerSet(Parameter.Name),
        _ => false,
    };
}
