/*
 * Edits one shared InputBindings object in place, so other holders of that object see a change
 * without being told. BeginCapture only arms a capture; a later Capture call finds the new press
 * by comparing the devices with those of the call before. Set then stores it and Save writes the
 * file. Names reads the bindings back for both the display text and the conflict check. Failures
 * to read or write files end up as text in Problem, which the next successful save or reset
 * clears.
 */
using Gunline.Platform.Input;
using Microsoft.Xna.Framework.Input;
using System.Collections.Immutable;
using System.Collections.Frozen;

namespace Gunline.Desktop.Devices;

/// <summary>
/// The controls screen's view of the live bindings: it lists the rebindable actions, tells which share a key or
/// pad button where both can be wanted at once (on foot, in the car, or anywhere for pause and the window keys;
/// the car's pedals are meant to share the keys of running left and right), captures the next key or pad button
/// pressed, and writes the player's own input.json at once after every change. A reset reads the game's
/// defaults again and removes the player's file.
/// </summary>
public sealed class BindingEditor : IBindingEditor
{
    private enum Context { Foot, Car, Both }

    /// <summary>
    /// Rows with Listed false are not offered in Actions, yet they still take part in the conflict
    /// check: giving Jump the full screen key reports "Full screen". OnPad false keeps an action
    /// out of pad capture and pad conflicts. The ids are matched by exact case.
    /// </summary>
    private static readonly ImmutableArray<(string Id, string Label, bool OnPad, Context Context, bool Listed)> Table =
    [
        ("moveLeft", "Move left", false, Context.Both, true),
        ("moveRight", "Move right", false, Context.Both, true),
        ("Jump", "Jump", true, Context.Foot, true),
        ("Fire1", "Fire", true, Context.Foot, true),
        ("aimUp", "Aim up", false, Context.Foot, true),
        ("aimDown", "Aim down", false, Context.Foot, true),
        ("aimLeft", "Aim left", false, Context.Foot, true),
        ("aimRight", "Aim right", false, Context.Foot, true),
        ("Forward", "Car: drive", true, Context.Car, true),
        ("Reverse", "Car: reverse", true, Context.Car, true),
        ("escape", "Pause / back", true, Context.Both, true),
        ("fullscreen", "Full screen", false, Context.Both, false),
        ("debug", "Debug overlay", false, Context.Both, false),
    ];

    /// <summary>
    /// Both directions are listed because the lookup is the ordered pair (action, other), and
    /// either side may be the one asked about.
    /// </summary>
    private static readonly FrozenSet<(string, string)> MeantToShare = new[]
    {
        ("Forward", "moveRight"), ("moveRight", "Forward"), ("Reverse", "moveLeft"), ("moveLeft", "Reverse"),
    }.ToFrozenSet();

    // the stick directions are not buttons a player binds
    private static readonly ImmutableArray<Buttons> PadButtons = [.. Enum.GetValues<Buttons>().Where(b => !b.ToString().Contains("Thumbstick", StringComparison.Ordinal))];

    private readonly InputBindings _bindings;
    private readonly string _defaultsPath;
    private readonly string _playerPath;
    /// <summary>
    /// State at the end of the previous Capture call; a press is new only if it is missing here.
    /// </summary>
    private KeyboardState _keysBefore;
    private readonly HashSet<Buttons> _padBefore = new();
    private readonly HashSet<Buttons> _padNow = new();

    public BindingEditor(InputBindings live, string defaultsPath, string playerPath)
    {
        _bindings = live;
        _defaultsPath = defaultsPath;
        _playerPath = playerPath;
        Actions = Table.Where(t => t.Listed).Select(t => new BindingAction(t.Id, t.Label, t.OnPad)).ToArray();
    }

    public IReadOnlyList<BindingAction> Actions { get; }

    /// <summary>
    /// Null while no capture is under way.
    /// </summary>
    public (string Action, BindingDevice Device)? Capturing { get; private set; }

    public string? Problem { get; private set; }

    public string Describe(string action, BindingDevice device) => string.Join(" / ", Names(action, device));

    /// <summary>
    /// Returns the labels of other actions that share at least one key or button name with this
    /// one. An unknown or unbound action gives an empty list. Jump (Foot) and Forward (Car) may
    /// share a key unreported, but Jump and escape (Both) may not.
    /// </summary>
    public IReadOnlyList<string> ConflictsOf(string action, BindingDevice device)
    {
        var mine = Names(action, device).ToHashSet(StringComparer.Ordinal);
        var self = Entry(action);
        var found = new List<string>();
        if (mine.Count == 0 || self == null) return found;
        foreach (var other in Table)
        {
            if (other.Id == action || !Overlap(self.Value.Context, other.Context) || MeantToShare.Contains((action, other.Id))) continue;
            if (device == BindingDevice.Gamepad && !other.OnPad) continue;
            if (Names(other.Id, device).Any(mine.Contains)) found.Add(other.Label);
        }
        return found;
    }

    /// <summary>
    /// An unknown id throws, while a pad request for a keyboard-only action is ignored and leaves
    /// any capture in progress as it was.
    /// </summary>
    public void BeginCapture(string action, BindingDevice device)
    {
        var entry = Entry(action) ?? throw new ArgumentException($"no rebindable action '{action}'", nameof(action));
        if (device == BindingDevice.Gamepad && !entry.OnPad) return;
        Capturing = (action, device);
    }

    public void CancelCapture() => Capturing = null;

    /// <summary>Takes this frame's devices: while capturing, the first key or pad button that went down becomes
    /// the binding; Escape or the pad's Back gives up, whichever device is awaited. True when this frame's press
    /// was used up so.</summary>
    public bool Capture(KeyboardState keys, IReadOnlyList<GamePadState> pads)
    {
        // Needs to run every frame, even with no capture pending, to keep the earlier state
        // current. Otherwise the key that chose the row, still held down, would look new and be
        // bound at once.
        _padNow.Clear();
        // The pads are merged into one set, so a button already held on one pad is not new when a
        // second pad presses it.
        foreach (var pad in pads)
            foreach (var b in PadButtons)
                if (pad.IsButtonDown(b)) _padNow.Add(b);
        var used = false;
        if (Capturing is { } c)
        {
            // Tested before the binding branches, so Escape and Back cannot be captured as
            // bindings.
            if (NewKey(keys) == Keys.Escape || NewButton() == Buttons.Back)
            {
                Capturing = null;
                used = true;
            }
            else if (c.Device == BindingDevice.Keyboard && NewKey(keys) is Keys k)
            {
                Set(c.Action, k);
                Capturing = null;
                used = true;
            }
            else if (c.Device == BindingDevice.Gamepad && NewButton() is Buttons b)
            {
                Set(c.Action, b);
                Capturing = null;
                used = true;
            }
        }
        _keysBefore = keys;
        // The contents are copied, since sharing one set would let the next call's Clear empty
        // both.
        _padBefore.Clear();
        _padBefore.UnionWith(_padNow);
        return used;
    }

    public void ResetToDefaults()
    {
        Capturing = null;
        try
        {
            // Loaded before anything is cleared, so defaults that cannot be read leave the live
            // bindings untouched. The collections are then refilled rather than replaced, which
            // keeps the shared object in use.
            var defaults = InputBindingsReader.Load(_defaultsPath, null);
            _bindings.Keys.Clear();
            foreach (var (k, v) in defaults.Keys) _bindings.Keys[k] = v;
            _bindings.KeyButtons.Clear();
            foreach (var (k, v) in defaults.KeyButtons) _bindings.KeyButtons[k] = v;
            _bindings.PadButtons.Clear();
            foreach (var (k, v) in defaults.PadButtons) _bindings.PadButtons[k] = v;
            _bindings.PadEscape.Clear();
            _bindings.PadEscape.AddRange(defaults.PadEscape);
            _bindings.MouseLeftButtons.Clear();
            _bindings.MouseLeftButtons.AddRange(defaults.MouseLeftButtons);
            _bindings.MouseAimRange = defaults.MouseAimRange;
            _bindings.DeadZone = defaults.DeadZone;
            // Deleted last, so a failed load above also leaves the player's file in place.
            if (File.Exists(_playerPath)) File.Delete(_playerPath);
            Problem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Problem = $"The default controls could not be restored: {e.Message}";
        }
    }

    /// <summary>
    /// The captured key replaces the action's whole list: an action bound to two keys has one
    /// afterwards. KeyActions decides which of the two tables holds it, and Names must choose by
    /// the same test.
    /// </summary>
    private void Set(string action, Keys key)
    {
        if (InputBindings.KeyActions.Contains(action)) _bindings.Keys[action] = new[] { key };
        else _bindings.KeyButtons[action] = new[] { key };
        Save();
    }

    private void Set(string action, Buttons button)
    {
        // The pad's escape buttons live in a list of their own, not in PadButtons.
        if (action == "escape")
        {
            _bindings.PadEscape.Clear();
            _bindings.PadEscape.Add(button);
        }
        else _bindings.PadButtons[action] = new[] { button };
        Save();
    }

    /// <summary>
    /// A failed write does not undo the change: the new binding stays live for this session and
    /// Problem says why it was not stored.
    /// </summary>
    private void Save()
    {
        try
        {
            InputBindingsWriter.Write(_bindings, _playerPath);
            Problem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = $"The controls could not be saved to {_playerPath}: {e.Message}";
        }
    }

    /// <summary>
    /// Looks in the same tables that Set writes; an action without a binding yields nothing, so
    /// Describe returns an empty text.
    /// </summary>
    private IEnumerable<string> Names(string action, BindingDevice device)
    {
        if (device == BindingDevice.Keyboard)
        {
            var keys = InputBindings.KeyActions.Contains(action) ? _bindings.KeysFor(action)
                : _bindings.KeyButtons.TryGetValue(action, out var k) ? k : Array.Empty<Keys>();
            return keys.Select(x => x.ToString());
        }
        var buttons = action == "escape" ? _bindings.PadEscape.ToArray()
            : _bindings.PadButtons.TryGetValue(action, out var b) ? b : Array.Empty<Buttons>();
        return buttons.Select(x => x.ToString());
    }

    private static (string Id, string Label, bool OnPad, Context Context, bool Listed)? Entry(string id)
    {
        foreach (var t in Table) if (t.Id == id) return t;
        return null;
    }

    /// <summary>
    /// Foot with Car is the only pairing of contexts that does not overlap.
    /// </summary>
    private static bool Overlap(Context a, Context b) => a == Context.Both || b == Context.Both || a == b;

    /// <summary>
    /// Gives the first pressed key that was up at the previous call, or null; with several new keys
    /// in one frame the others are ignored.
    /// </summary>
    private Keys? NewKey(KeyboardState keys)
    {
        foreach (var k in keys.GetPressedKeys())
            if (!_keysBefore.IsKeyDown(k)) return k;
        return null;
    }

    private Buttons? NewButton()
    {
        foreach (var b in _padNow)
            if (!_padBefore.Contains(b)) return b;
        return null;
    }
}
