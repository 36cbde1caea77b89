/*
 * Finds how large an SVG is drawn by looking only at its root element, without rendering anything.
 * Read tries width and height first and turns to the viewBox when either is missing, unparsable or
 * not positive; Length turns one attribute into a number. Failure comes back as null plus an error
 * text, with unreadable files and broken XML caught here.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Gunline.Platform.Content;

/// <summary>Reads the drawn size of an SVG file from its root element (width/height, else the viewBox).</summary>
internal static class SvgSize
{
    private static readonly char[] Separators = [' ', ','];

    /// <summary>Pixels of a sprite's SVG per world unit (metre).</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>The size in SVG pixels, or null with the reason.</summary>
    public static Vector2? Read(string path, out string? error)
    {
        error = null;
        try
        {
            // A DOCTYPE is skipped and the null resolver keeps the reader from fetching external
            // resources.
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
            {
                error = "the file is not an SVG picture (its root element is not <svg>)";
                return null;
            }
            var w = Length(reader.GetAttribute("width"));
            var h = Length(reader.GetAttribute("height"));
            if (w is float ww && h is float hh && ww > 0 && hh > 0) return new Vector2(ww, hh);
            // The viewBox is min-x, min-y, width, height, so "0 0 64 32" gives 64 by 32.
            var box = reader.GetAttribute("viewBox")?.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
            if (box is { Length: 4 } && Length(box[2]) is float bw && Length(box[3]) is float bh && bw > 0 && bh > 0)
                return new Vector2(bw, bh);
            error = "the <svg> element gives no size (width and height, or a viewBox)";
            return null;
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            error = "cannot read the SVG: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Accepts a bare number or one ending in px: "48px" gives 48, while "100%" or "10mm" gives
    /// null and so leads to the viewBox.
    /// </summary>
    private static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }
}
