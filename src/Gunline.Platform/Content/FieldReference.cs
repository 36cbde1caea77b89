/*
 * Builds a Markdown page by reflection: a section per namespace, a heading per component type and
 * a table row per settable member. Types, namespaces and members are sorted ordinally, so the text
 * does not depend on the order the catalogue lists them in. Each default is read from a newly made
 * component, while small helpers turn types and values into the text of the table cells.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Gunline.Platform.Core;

namespace Gunline.Platform.Content;

/// <summary>
/// Writes the reference of what scene and prefab files may set on each component of a catalogue: its public
/// fields and its properties marked <see cref="AuthoredAttribute"/>, with their types and the values a fresh
/// component holds. docs/components.md is this text; a test keeps it in step with the code.
/// </summary>
public static class FieldReference
{
    public static string Markdown(ComponentCatalog catalog)
    {
        var text = new StringBuilder();
        text.AppendLine("# Component fields");
        text.AppendLine();
        text.AppendLine("What a scene or prefab file may set on each component, by the name it is written with: the");
        text.AppendLine("component's public fields and the few engine properties marked as authored (such as `Enabled`).");
        text.AppendLine("Any other property is the component's code API and a file cannot reach it. Generated from the");
        text.AppendLine("code; regenerate with `GUNLINE_WRITE_DOCS=1 dotnet test --filter FieldReference`.");
        var groups = catalog.Types
            .GroupBy(t => t.Namespace ?? "")
            .OrderBy(g => g.Key, StringComparer.Ordinal);
        foreach (var group in groups)
        {
            text.AppendLine();
            text.Append("## ").AppendLine(group.Key);
            foreach (var type in group.OrderBy(t => t.Name, StringComparer.Ordinal))
            {
                text.AppendLine();
                text.Append("### ").AppendLine(type.Name);
                var members = ComponentMember.All(type).OrderBy(m => m.Name, StringComparer.Ordinal).ToList();
                if (members.Count == 0)
                {
                    text.AppendLine();
                    text.AppendLine("Nothing to set.");
                    continue;
                }
                // Runs the type's parameterless constructor, so a type with settable members but
                // no such constructor throws here. Types with nothing to set never get this far.
                var fresh = Activator.CreateInstance(type);
                text.AppendLine();
                text.AppendLine("| field | type | default |");
                text.AppendLine("|---|---|---|");
                foreach (var m in members)
                    text.Append("| `").Append(m.Name).Append("` | ").Append(TypeName(m.Type)).Append(" | ")
                        .Append(fresh == null ? "" : Value(m.Get(fresh))).AppendLine(" |");
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Unwraps from the outside in: an array of nullable floats becomes "float?[]". Nullable is
    /// tested before the generic case because it is itself a generic type. Angle brackets are
    /// written as entities so that Markdown does not read them as HTML tags.
    /// </summary>
    private static string TypeName(Type t)
    {
        if (t.IsArray) return TypeName(t.GetElementType()!) + "[]";
        if (Nullable.GetUnderlyingType(t) is { } inner) return TypeName(inner) + "?";
        if (t.IsGenericType) return $"{t.Name[..t.Name.IndexOf('`')]}&lt;{string.Join(", ", t.GetGenericArguments().Select(TypeName))}&gt;";
        return t == typeof(float) ? "float" : t == typeof(int) ? "int" : t == typeof(bool) ? "bool" : t == typeof(string) ? "string" : t.Name;
    }

    /// <summary>
    /// Channels are clamped to 0..1 before scaling, so each gives exactly two hex digits; 0.5
    /// becomes 127.5, rounds to 128 and prints as 80. Alpha is added only when it is below 1.
    /// </summary>
    private static string Hex(Rendering.Color c)
    {
        static int B(float x) => (int)MathF.Round(Math.Clamp(x, 0f, 1f) * 255f);
        var rgb = $"\"#{B(c.R):x2}{B(c.G):x2}{B(c.B):x2}";
        return c.A >= 1f ? rgb + "\"" : rgb + $"{B(c.A):x2}\"";
    }

    /// <summary>
    /// The first matching arm wins, so the general value-type arm must stay below the specific
    /// ones. Numbers keep at most three decimals in the invariant culture (0.12345 prints 0.123).
    /// Other reference values, non-empty collections among them, leave the cell blank.
    /// </summary>
    private static string Value(object? v) => v switch
    {
        null => "",
        bool b => b ? "true" : "false",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        double d => d.ToString("0.###", CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        string s => s.Length == 0 ? "\"\"" : $"\"{s}\"",
        Vector2 p => $"[{Value(p.X)}, {Value(p.Y)}]",
        Vector3 p => $"[{Value(p.X)}, {Value(p.Y)}, {Value(p.Z)}]",
        Enum e => e.ToString(),
        Rendering.Color c => Hex(c),
        Array { Length: 0 } => "[]",
        System.Collections.ICollection { Count: 0 } => "[]",
        _ when v.GetType().IsValueType => v.ToString() ?? "",
        _ => "",
    };
}
