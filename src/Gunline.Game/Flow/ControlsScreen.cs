using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Rendering;
using Gunline.Platform.UI;

namespace Gunline.Game.Flow;

/// <summary>
/// The controls screen: one row per rebindable action (spawned from <see cref="rowTemplate"/> under
/// <see cref="Spacer"/>), refreshed every frame from the game's bindings, with the actions that share a key or
/// button listed in <see cref="conflictText"/>. <see cref="ResetDefaults"/> brings the game's defaults back.
/// Without devices to bind (headless) it says so.
/// </summary>
public sealed class ControlsScreen : Component
{
    public Template? rowTemplate;
    public SceneObject? Spacer;
    public TextLabel? conflictText;

    private readonly List<BindingRow> _rows = new();
    private readonly List<string> _conflicts = new();

    protected override void OnStart()
    {
        var editor = Runtime.Bindings;
        if (editor == null || rowTemplate == null)
        {
            if (conflictText != null) conflictText.text = "Controls can be changed in the game's window.";
            return;
        }
        foreach (var entry in editor.Actions)
        {
            var copy = Spawn(rowTemplate, Owner.Position, Quaternion.Identity);
            var row = copy.Get<BindingRow>();
            if (row == null) continue;
            row.action = entry.Id;
            copy.SetParent(Spacer);
            copy.LocalRotation = Quaternion.Identity;
            copy.LocalScale = Vector3.One;
            _rows.Add(row);
        }
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    // a screen closed while it waited for a key leaves the keys to the menus again
    protected override void OnDisabled() => Runtime.Bindings?.CancelCapture();

    public void ResetDefaults() => Runtime.Bindings?.ResetToDefaults();

    private void Refresh()
    {
        var editor = Runtime.Bindings;
        if (editor == null) return;
        _conflicts.Clear();
        for (int i = 0; i < _rows.Count && i < editor.Actions.Count; i++) _rows[i].Show(editor, editor.Actions[i], _conflicts);
        if (conflictText == null) return;
        conflictText.text = editor.Problem ?? (_conflicts.Count == 0 ? "Click a key or button to change it." : string.Join("\n", _conflicts));
        conflictText.color = editor.Problem != null || _conflicts.Count > 0 ? Color.Parse("#ff6b5a") : Color.Parse("#b8c0ca");
    }
}
