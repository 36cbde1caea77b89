using System.Text.Json;
using Gunline.Platform.Data;
using Microsoft.Xna.Framework.Input;

namespace Gunline.Desktop.Devices;

/// <summary>
/// Reads an input.json into bindings. The file (comments and trailing commas allowed):
/// <code>
/// { "keyboard": { "moveLeft": ["A", "Left"], ..., "buttons": { "Jump": ["W", "Space"] } },
///   "mouse": { "left": ["Fire1"], "aimRange": 3 },
///   "gamepad": { "deadZone": 0.2, "buttons": { "Jump": ["A"] }, "escape": ["Start"] } }
/// </code>
/// Every entry given replaces the one before; entries left out keep it. Every fault is reported with the file,
/// the JSON path and the line. A file with faults changes nothing.
/// </summary>
public static class InputBindingsReader
{
    public const string FileName = "input.json";

    /// <summary>
    /// The shipped bindings, then the player's own file over them. The shipped file must be sound (a fault there
    /// throws a <see cref="DataFaultException"/>); a player's file with faults is not used: the shipped bindings
    /// stand and <paramref name="notice"/> receives one line naming the file, the line and the first fault.
    /// </summary>
    public static InputBindings Load(string defaultsPath, string? playerPath, Action<string>? notice = null)
    {
        var bindings = new InputBindings();
        var shipped = Apply(bindings, defaultsPath);
        if (shipped.Count > 0) throw new DataFaultException(shipped);
        if (playerPath == null || (!File.Exists(playerPath) && !Directory.Exists(playerPath))) return bindings;

        var own = Clone(bindings);
        var faults = Apply(own, playerPath);
        if (faults.Count == 0) return own;
        var more = faults.Count > 1 ? $" (and {faults.Count - 1} more)" : "";
        notice?.Invoke($"your key bindings were not used, the game's own stand: {faults[0]}{more}");
        return bindings;
    }

    /// <summary>Reads a file's entries into <paramref name="bindings"/>; returns every fault (the bindings are then partly changed).</summary>
    public static List<DataFault> Apply(InputBindings bindings, string path)
    {
        var log = new FaultLog(path);
        using var doc = JsonFile.Load(path, log);
        if (doc != null)
        {
            var root = new JsonScope(log, doc);
            if (root.Element.ValueKind != JsonValueKind.Object) root.Fault("expected an object with \"keyboard\", \"mouse\" and \"gamepad\"");
            else
            {
                foreach (var section in root.Element.EnumerateObject())
                {
                    var at = root.At(section.Name, section.Value);
                    switch (section.Name)
                    {
                        case "keyboard": ReadKeyboard(bindings, at); break;
                        case "mouse": ReadMouse(bindings, at); break;
                        case "gamepad": ReadPad(bindings, at); break;
                        default: at.Fault($"unknown section '{section.Name}' (expected keyboard, mouse, gamepad)"); break;
                    }
                }
            }
        }
        return log.Faults;
    }

    private static InputBindings Clone(InputBindings b)
    {
        var c = new InputBindings { MouseAimRange = b.MouseAimRange, DeadZone = b.DeadZone };
        foreach (var kv in b.Keys) c.Keys[kv.Key] = kv.Value;
        foreach (var kv in b.KeyButtons) c.KeyButtons[kv.Key] = kv.Value;
        foreach (var kv in b.PadButtons) c.PadButtons[kv.Key] = kv.Value;
        c.MouseLeftButtons.AddRange(b.MouseLeftButtons);
        c.PadEscape.AddRange(b.PadEscape);
        return c;
    }

    private static void ReadKeyboard(InputBindings b, JsonScope s)
    {
        if (!s.IsObject()) return;
        foreach (var p in s.Element.EnumerateObject())
        {
            var here = s.At(p.Name, p.Value);
            if (p.Name == "buttons")
            {
                if (!here.IsObject()) continue;
                foreach (var button in p.Value.EnumerateObject())
                    if (Names<Keys>(here.At(button.Name, button.Value), "key") is { } keys) b.KeyButtons[button.Name] = keys;
            }
            else if (InputBindings.KeyActions.Contains(p.Name))
            {
                if (Names<Keys>(here, "key") is { } keys) b.Keys[p.Name] = keys;
            }
            else here.Fault($"unknown key action '{p.Name}' (expected {string.Join(", ", InputBindings.KeyActions)} or buttons)");
        }
    }

    private static void ReadMouse(InputBindings b, JsonScope s)
    {
        if (!s.IsObject()) return;
        foreach (var p in s.Element.EnumerateObject())
        {
            var here = s.At(p.Name, p.Value);
            switch (p.Name)
            {
                case "left":
                    if (Strings(here) is { } names) { b.MouseLeftButtons.Clear(); b.MouseLeftButtons.AddRange(names); }
                    break;
                case "aimRange":
                    if (Number(here, 0f, 1000f) is float range) b.MouseAimRange = range;
                    break;
                default: here.Fault($"unknown mouse entry '{p.Name}' (expected left, aimRange)"); break;
            }
        }
    }

    private static void ReadPad(InputBindings b, JsonScope s)
    {
        if (!s.IsObject()) return;
        foreach (var p in s.Element.EnumerateObject())
        {
            var here = s.At(p.Name, p.Value);
            switch (p.Name)
            {
                case "buttons":
                    if (!here.IsObject()) break;
                    foreach (var button in p.Value.EnumerateObject())
                        if (Names<Buttons>(here.At(button.Name, button.Value), "gamepad button") is { } buttons) b.PadButtons[button.Name] = buttons;
                    break;
                case "escape":
                    if (Names<Buttons>(here, "gamepad button") is { } escape) { b.PadEscape.Clear(); b.PadEscape.AddRange(escape); }
                    break;
                case "deadZone":
                    if (Number(here, 0f, 1f) is float dz) b.DeadZone = dz;
                    break;
                default: here.Fault($"unknown gamepad entry '{p.Name}' (expected buttons, escape, deadZone)"); break;
            }
        }
    }

    private static string[]? Strings(JsonScope s)
    {
        if (s.Element.ValueKind != JsonValueKind.Array) { s.Fault($"expected a list of names, found {JsonScope.Describe(s.Element)}"); return null; }
        var names = new List<string>();
        foreach (var item in s.Element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(item.GetString())) { s.Fault($"expected a name, found {JsonScope.Describe(item)}"); return null; }
            names.Add(item.GetString()!);
        }
        return names.ToArray();
    }

    private static T[]? Names<T>(JsonScope s, string what) where T : struct, Enum
    {
        if (Strings(s) is not { } names) return null;
        var values = new List<T>();
        foreach (var name in names)
        {
            if (Enum.TryParse<T>(name, ignoreCase: false, out var v) && Enum.IsDefined(v) && !int.TryParse(name, out _)) values.Add(v);
            else { s.Fault($"unknown {what} '{name}'"); return null; }
        }
        return values.ToArray();
    }

    /// <summary>A number above <paramref name="above"/> and below <paramref name="below"/>.</summary>
    private static float? Number(JsonScope s, float above, float below)
    {
        var e = s.Element;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v) && v > above && v < below) return v;
        s.Fault($"expected a number above {above} and below {below}, found {JsonScope.Describe(e)}");
        return null;
    }
}
