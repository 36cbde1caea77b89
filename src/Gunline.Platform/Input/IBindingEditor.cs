namespace Gunline.Platform.Input;

/// <summary>
/// The player's key and pad bindings as the controls screen edits them: what each action is bound to, which
/// actions share a key or button where that matters, a capture of the next key or pad button pressed, and a reset.
/// Every change is saved at once (the host writes the player's own bindings file).
/// </summary>
public interface IBindingEditor
{
    /// <summary>The actions a player can rebind, in the order the screen lists them.</summary>
    IReadOnlyList<BindingAction> Actions { get; }

    /// <summary>What the action is bound to on a device, as the player reads it ("W / Space"); empty when nothing.</summary>
    string Describe(string action, BindingDevice device);

    /// <summary>The other actions bound to one of the same keys or buttons on that device, where both can be
    /// needed at the same time (names as listed).</summary>
    IReadOnlyList<string> ConflictsOf(string action, BindingDevice device);

    /// <summary>The next key (or pad button) pressed becomes the action's only binding on that device;
    /// Escape or the pad's Back gives up.</summary>
    void BeginCapture(string action, BindingDevice device);

    /// <summary>Stops waiting for a key or button (the controls screen closed).</summary>
    void CancelCapture();

    /// <summary>The action and device waiting for a key or button, if any.</summary>
    (string Action, BindingDevice Device)? Capturing { get; }

    /// <summary>Back to the game's default bindings (the player's own file is removed).</summary>
    void ResetToDefaults();

    /// <summary>Why the last change could not be saved, if it could not.</summary>
    string? Problem { get; }
}

/// <summary>A rebindable action: its id in the bindings file, what the screen calls it, whether a pad button can do it.</summary>
public sealed record BindingAction(string Id, string Label, bool OnPad);

public enum BindingDevice
{
    Keyboard,
    Gamepad,
}
