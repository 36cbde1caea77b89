namespace Gunline.Platform.Core;

/// <summary>A rule on a field's whole value (a shape's points, a direction) that the loader and validate check.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ValueRuleAttribute : Attribute
{
    public ValueRuleAttribute(ValueRule rule) => Rule = rule;

    public ValueRule Rule { get; }
}
