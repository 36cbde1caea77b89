using System.Globalization;

namespace Gunline.Benchmarks;

/// <summary>One line of the game's frame record: the frame's time in milliseconds, then (when the build records them)
/// the collections that began in it (any, reaching generation 1, generation 2), the pictures it rasterised and the
/// methods compiled on the game's thread (-1 from a build that does not record them). An older build writes the time
/// alone.</summary>
public readonly record struct FrameLine(double Ms, int Collections, int Gen1, int Gen2, int Pictures, int Compiled, bool Known)
{
    public static FrameLine Parse(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        double ms = double.Parse(parts[0], CultureInfo.InvariantCulture);
        if (parts.Length < 5) return new FrameLine(ms, 0, 0, 0, 0, -1, false);
        int At(int i) => int.Parse(parts[i], CultureInfo.InvariantCulture);
        return new FrameLine(ms, At(1), At(2), At(3), At(4), parts.Length > 5 ? At(5) : -1, true);
    }
}
