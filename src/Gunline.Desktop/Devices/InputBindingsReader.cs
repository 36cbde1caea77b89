using System.Text.Json;
using Microsoft.Xna.Framework.Input;

namespace Gunline.Desktop.Devices;

/// <summary>
/// Reads an input.json into bindings. The file (comments and trailing commas allowed):
/// <code>
/// { "keyboard": { "moveLeft": ["A", "Left"], ..., "buttons": { "Jump": ["W", "Space"] } },
///   "mouse": { "left": ["Fire1"], "aimRange": 3 },
///   "gamepad": { "deadZone": 0.2, "buttons": { "Jump": ["A"] }, "escape": ["Start"] } }
/// </code>
/// Every entry given replaces the one before; entries left out keep it. Every fault is reported with the file
/// and the JSON path.
/// </summary>
public static class InputBindingsReader
{
    public static InputBindings Load(string defaultsPath, string? playerPath)
    {
        var bindings = new InputBindings();
        Apply(bindings, defaultsPath);
        if (playerPath != null && File.Exists(playerPath)) Apply(bindings, playerPath);
        return bindings;
    }

    public static void Apply(InputBindings bindings, string path)
    {
        var faults = new List<string>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}:{e.LineNumber + 1}: not valid JSON: {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new InvalidDataException($"{path}: cannot be read: {e.Message}", e);
        }
        using (doc)
        {
            void Fault(string at, string what) => faults.Add($"{path}: {at}: {what}");
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) Fault("$", "expected an object with \"keyboard\", \"mouse\" and \"gamepad\"");
            else
            {
                foreach (var section in root.EnumerateObject())
                {
                    var at = "$." + section.Name;
                    switch (section.Name)
                    {
                        case "keyboard": ReadKeyboard(bindings, section.Value, at, Fault); break;
                        case "mouse": ReadMouse(bindings, section.Value, at, Fault); break;
                        case "gamepad": ReadPad(bindings, section.Value, at, Fault); break;
                        default: Fault(at, $"unknown section '{section.Name}' (expected keyboard, mouse, gamepad)"); break;
                    }
                }
            }
        }
        if (faults.Count > 0) throw new InvalidDataException(string.Join(Environment.NewLine, faults));
    }

    private static void ReadKeyboard(InputBindings b, JsonElement e, string at, Action<string, string> fault)
    {
        if (!IsObject(e, at, fault)) return;
        foreach (var p in e.EnumerateObject())
        {
            var here = at + "." + p.Name;
            if (p.Name == "buttons")
            {
                if (!IsObject(p.Value, here, fault)) continue;
                foreach (var button in p.Value.EnumerateObject())
                    if (Names<Keys>(button.Value, here + "." + button.Name, "key", fault) is { } keys) b.KeyButtons[button.Name] = keys;
            }
            else if (InputBindings.KeyActions.Contains(p.Name))
            {
                if (Names<Keys>(p.Value, here, "key", fault) is { } keys) b.Keys[p.Name] = keys;
            }
            else fault(here, $"unknown key action '{p.Name}' (expected {string.Join(", ", InputBindings.KeyActions)} or buttons)");
        }
    }

    private static void ReadMouse(InputBindings b, JsonElement e, string at, Action<string, string> fault)
    {
        if (!IsObject(e, at, fault)) return;
        foreach (var p in e.EnumerateObject())
        {
            var here = at + "." + p.Name;
            switch (p.Name)
            {
                case "left":
                    if (Strings(p.Value, here, fault) is { } names) { b.MouseLeftButtons.Clear(); b.MouseLeftButtons.AddRange(names); }
                    break;
                case "aimRange":
                    if (PositiveNumber(p.Value, here, fault) is float range) b.MouseAimRange = range;
                    break;
                default: fault(here, $"unknown mouse entry '{p.Name}' (expected left, aimRange)"); break;
            }
        }
    }

    private static void ReadPad(InputBindings b, JsonElement e, string at, Action<string, string> fault)
    {
        if (!IsObject(e, at, fault)) return;
        foreach (var p in e.EnumerateObject())
        {
            var here = at + "." + p.Name;
            switch (p.Name)
            {
                case "buttons":
                    if (!IsObject(p.Value, here, fault)) break;
                    foreach (var button in p.Value.EnumerateObject())
                        if (Names<Buttons>(button.Value, here + "." + button.Name, "gamepad button", fault) is { } buttons) b.PadButtons[button.Name] = buttons;
                    break;
                case "escape":
                    if (Names<Buttons>(p.Value, here, "gamepad button", fault) is { } escape) { b.PadEscape.Clear(); b.PadEscape.AddRange(escape); }
                    break;
                case "deadZone":
                    if (PositiveNumber(p.Value, here, fault) is float dz && dz < 1f) b.DeadZone = dz;
                    else if (p.Value.ValueKind == JsonValueKind.Number) fault(here, "the dead zone is below 1");
                    break;
                default: fault(here, $"unknown gamepad entry '{p.Name}' (expected buttons, escape, deadZone)"); break;
            }
        }
    }

    private static bool IsObject(JsonElement e, string at, Action<string, string> fault)
    {
        if (e.ValueKind == JsonValueKind.Object) return true;
        fault(at, $"expected an object, found {e.ValueKind}");
        return false;
    }

    private static string[]? Strings(JsonElement e, string at, Action<string, string> fault)
    {
        if (e.ValueKind != JsonValueKind.Array) { fault(at, $"expected a list of names, found {e.ValueKind}"); return null; }
        var names = new List<string>();
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(item.GetString())) { fault(at, $"expected a name, found {item.ValueKind}"); return null; }
            names.Add(item.GetString()!);
        }
        return names.ToArray();
    }

    private static T[]? Names<T>(JsonElement e, string at, string what, Action<string, string> fault) where T : struct, Enum
    {
        if (Strings(e, at, fault) is not { } names) return null;
        var values = new List<T>();
        foreach (var name in names)
        {
            if (Enum.TryParse<T>(name, ignoreCase: false, out var v) && Enum.IsDefined(v)) values.Add(v);
            else { fault(at, $"unknown {what} '{name}'"); return null; }
        }
        return values.ToArray();
    }

    private static float? PositiveNumber(JsonElement e, string at, Action<string, string> fault)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && v > 0) return v;
        fault(at, $"expected a number above 0, found {e}");
        return null;
    }
}
