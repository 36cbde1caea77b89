using Gunline.Platform.Core;
using Gunline.Platform.Input;
using Gunline.Platform.Rendering;
using Gunline.Platform.UI;

namespace Gunline.Game.Flow;

/// <summary>One action on the controls screen: its name, what the keyboard and the pad press for it (a click on
/// either asks for a new key or button), drawn in red with the other action's name when two share one.</summary>
public sealed class BindingRow : Component
{
    private static readonly Color Normal = Color.Parse("#eef1f4");
    private static readonly Color Waiting = Color.Parse("#f2c230");
    private static readonly Color Clash = Color.Parse("#ff6b5a");

    public TextLabel? actionLabel;
    public TextLabel? keyLabel;
    public TextLabel? padLabel;
    public ButtonWidget? keyButton;
    public ButtonWidget? padButton;

    /// <summary>The action's id (set by <see cref="ControlsScreen"/>).</summary>
    public string action = "";

    public void CaptureKey() => Runtime.Bindings?.BeginCapture(action, BindingDevice.Keyboard);

    public void CapturePad() => Runtime.Bindings?.BeginCapture(action, BindingDevice.Gamepad);

    /// <summary>Shows the bindings as they are now, adding each pair of actions that share a key or button to <paramref name="conflicts"/>.</summary>
    public void Show(IBindingEditor editor, BindingAction entry, ICollection<string> conflicts)
    {
        if (actionLabel != null) actionLabel.text = entry.Label;
        Cell(editor, entry, BindingDevice.Keyboard, keyLabel, conflicts);
        if (padButton != null) padButton.interactable = entry.OnPad;
        if (entry.OnPad) Cell(editor, entry, BindingDevice.Gamepad, padLabel, conflicts);
        else if (padLabel != null)
        {
            padLabel.text = "-";
            padLabel.color = Normal;
        }
    }

    private static void Cell(IBindingEditor editor, BindingAction entry, BindingDevice device, TextLabel? label, ICollection<string> conflicts)
    {
        if (label == null) return;
        if (editor.Capturing is { } c && c.Action == entry.Id && c.Device == device)
        {
            label.text = device == BindingDevice.Keyboard ? "press a key..." : "press a button...";
            label.color = Waiting;
            return;
        }
        var text = editor.Describe(entry.Id, device);
        var clashes = editor.ConflictsOf(entry.Id, device);
        label.text = text.Length == 0 ? "(none)" : text;
        label.color = clashes.Count > 0 ? Clash : Normal;
        foreach (var other in clashes)
        {
            var line = $"{entry.Label} and {other} share {(device == BindingDevice.Keyboard ? "a key" : "a pad button")}";
            var mirrored = $"{other} and {entry.Label} share {(device == BindingDevice.Keyboard ? "a key" : "a pad button")}";
            if (!conflicts.Contains(mirrored) && !conflicts.Contains(line)) conflicts.Add(line);
        }
    }
}
