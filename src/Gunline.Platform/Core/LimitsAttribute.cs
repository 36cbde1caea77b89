namespace Gunline.Platform.Core;

/// <summary>
/// The values a data file may give a number field (or each coordinate of a vector, each item of a list): from
/// <see cref="Min"/> to <see cref="Max"/>, both included. The loader and validate refuse anything outside with
/// the file and JSON path, so no authored value can reach a part of the engine that would hang or blow up on it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LimitsAttribute : Attribute
{
    public LimitsAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }
    public double Max { get; }
}
