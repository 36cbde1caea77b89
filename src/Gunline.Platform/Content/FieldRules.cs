using System.Numerics;
using System.Reflection;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;

namespace Gunline.Platform.Content;

/// <summary>
/// Checks a value a file gives a field against the field's <see cref="LimitsAttribute"/> and
/// <see cref="ValueRuleAttribute"/>: the same test at load and in validate.
/// </summary>
internal static class FieldRules
{
    /// <summary>True when the member carries a rule (only then is its value made and checked at compile time).</summary>
    public static bool Apply(MemberInfo member) =>
        member.IsDefined(typeof(LimitsAttribute)) || member.IsDefined(typeof(ValueRuleAttribute));

    /// <summary>What is wrong with the value, or null when it is allowed.</summary>
    public static string? Problem(MemberInfo member, object? value)
    {
        if (value == null) return null;
        if (member.GetCustomAttribute<LimitsAttribute>() is { } limits && OutOfLimits(value, limits) is { } outside) return outside;
        if (member.GetCustomAttribute<ValueRuleAttribute>() is { } rule) return Broken(value, rule.Rule);
        return null;
    }

    private static string? OutOfLimits(object value, LimitsAttribute limits)
    {
        string? Check(double x) => x >= limits.Min && x <= limits.Max ? null : $"{Shown(x)} is outside the allowed range [{limits.Min}, {limits.Max}]";
        switch (value)
        {
            case float f: return Check(f);
            case double d: return Check(d);
            case int i: return Check(i);
            case Vector2 v: return Check(v.X) ?? Check(v.Y);
            case Vector2[] points:
                for (int i = 0; i < points.Length; i++)
                    if ((Check(points[i].X) ?? Check(points[i].Y)) is { } bad) return $"point {i}: {bad}";
                return null;
            case float[] numbers:
                for (int i = 0; i < numbers.Length; i++)
                    if (Check(numbers[i]) is { } bad) return $"item {i}: {bad}";
                return null;
            default: return null;
        }
    }

    // floats widened to double print their binary tail (-0.01 as -0.009999999776482582)
    private static string Shown(double x) => ((float)x).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string? Broken(object value, ValueRule rule) => rule switch
    {
        ValueRule.ConvexPolygon => value is Vector2[] p ? PolygonShapes.Problem(p) : null,
        ValueRule.EdgeChain => value is Vector2[] c ? EdgeCollider.ChainProblem(c) : null,
        ValueRule.Direction => value is Vector2 v && v.LengthSquared() < 1e-12f ? "a direction cannot be zero" : null,
        _ => null,
    };
}
