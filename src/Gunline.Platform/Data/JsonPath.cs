/*
 * Grows a path one step at a time: start from Root, then pass each result back as the next parent.
 */
namespace Gunline.Platform.Data;

/// <summary>Builds the JSON paths that faults name: $.objects[2].components[0].speed, $.set['Arm/Muzzle:Gun.rate'].</summary>
public static class JsonPath
{
    public const string Root = "$";

    /// <summary>
    /// A member a.b under $ gives $['a.b'], so its dot cannot read as two steps.
    /// </summary>
    public static string Prop(string parent, string name) =>
        IsPlain(name) ? parent + "." + name : parent + "['" + name.Replace("'", "\\'") + "']";

    public static string Index(string parent, int index) => parent + "[" + index + "]";

    private static bool IsPlain(string name)
    {
        // Empty names and ones like 2nd go in brackets.
        if (name.Length == 0 || char.IsDigit(name[0])) return false;
        foreach (var ch in name)
            if (!char.IsLetterOrDigit(ch) && ch != '_') return false;
        return true;
    }
}
