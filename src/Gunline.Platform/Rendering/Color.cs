/*
 * Holds a colour as four floats and reads it from hex text: TryParse widens short forms to eight
 * digits and splits them into channels, and Parse turns its false into an exception.
 */
using System.Globalization;

namespace Gunline.Platform.Rendering;

/// <summary>An RGBA colour, 0 to 1 per channel.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Parse(string hex)
    {
        if (!TryParse(hex, out var c)) throw new FormatException($"'{hex}' is not a colour (#rrggbb or #rrggbbaa)");
        return c;
    }

    public static bool TryParse(string hex, out Color color)
    {
        // A failed parse leaves White in the out value.
        color = White;
        if (string.IsNullOrEmpty(hex) || hex[0] != '#') return false;
        var h = hex[1..];
        // Each digit is doubled, so "#f80" becomes ff8800, then ff8800ff below: colours without
        // alpha are opaque.
        if (h.Length == 3) h = string.Concat(h.Select(ch => new string(ch, 2)));
        if (h.Length == 6) h += "ff";
        if (h.Length != 8 || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        color = new Color(((v >> 24) & 255) / 255f, ((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
        return true;
    }

    public Color WithAlpha(float a) => this with { A = a };
}
