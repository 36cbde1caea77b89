namespace Gunline.Platform.Core;

/// <summary>What a <see cref="ValueRuleAttribute"/> asks of a field's value as a whole.</summary>
public enum ValueRule
{
    /// <summary>3 to 8 points enclosing a convex area.</summary>
    ConvexPolygon,

    /// <summary>At least 2 points, no two in a row the same.</summary>
    EdgeChain,

    /// <summary>A vector that is not zero (a direction).</summary>
    Direction,
}
