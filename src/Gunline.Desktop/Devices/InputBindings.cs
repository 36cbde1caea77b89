using Microsoft.Xna.Framework.Input;

namespace Gunline.Desktop.Devices;

/// <summary>
/// Which keys, mouse buttons and gamepad buttons do what: assets/input.json, then the player's own input.json
/// in the data folder, whose entries replace the defaults they name (see <see cref="InputBindingsReader"/>).
/// </summary>
public sealed class InputBindings
{
    /// <summary>The key actions a file may bind: movement, aim and the window's own keys.</summary>
    public static readonly IReadOnlyList<string> KeyActions = new[]
    {
        "moveLeft", "moveRight", "moveUp", "moveDown", "aimLeft", "aimRight", "aimUp", "aimDown", "escape", "fullscreen", "debug",
    };

    /// <summary>Keys by action (<see cref="KeyActions"/>).</summary>
    public Dictionary<string, Keys[]> Keys { get; } = new(StringComparer.Ordinal);

    /// <summary>Keys by the virtual button they hold ("Jump", "Fire1").</summary>
    public Dictionary<string, Keys[]> KeyButtons { get; } = new(StringComparer.Ordinal);

    /// <summary>The virtual buttons the left mouse button holds when it is not pressed on the UI.</summary>
    public List<string> MouseLeftButtons { get; } = new();

    /// <summary>World units from the hero at which the mouse aims at full deflection.</summary>
    public float MouseAimRange { get; set; } = 3f;

    /// <summary>Gamepad buttons by the virtual button they hold.</summary>
    public Dictionary<string, Buttons[]> PadButtons { get; } = new(StringComparer.Ordinal);

    /// <summary>Gamepad buttons that act as Escape (pause).</summary>
    public List<Buttons> PadEscape { get; } = new();

    /// <summary>Stick deflection below this counts as none.</summary>
    public float DeadZone { get; set; } = 0.2f;

    public Keys[] KeysFor(string action) => Keys.TryGetValue(action, out var k) ? k : Array.Empty<Keys>();
}
