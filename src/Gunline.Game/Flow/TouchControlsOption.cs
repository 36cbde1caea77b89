using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Game.Flow;

/// <summary>
/// The options' on-screen controls switch: automatic (shown while they are touched or clicked, faded while the
/// keyboard or a gamepad plays), always shown, or never shown. A click moves to the next; the choice is stored
/// under <see cref="Key"/> as "auto", "always" or "never" (absent reads "auto"). Hidden controls still work.
/// </summary>
public sealed class TouchControlsOption : Component
{
    public const string Key = Contracts.PrefKeys.TouchControls;
    public const string Auto = "auto", Always = "always", Never = "never";

    public TextLabel? label;

    /// <summary>The stored choice; anything unknown reads as automatic.</summary>
    public static string Read(Platform.Storage.IPreferences prefs) => prefs.GetString(Key, Auto) switch
    {
        Always => Always,
        Never => Never,
        _ => Auto,
    };

    public void Next()
    {
        var next = Read(Runtime.Prefs) switch
        {
            Auto => Always,
            Always => Never,
            _ => Auto,
        };
        Runtime.Prefs.SetString(Key, next);
        Show();
    }

    protected override void OnStart() => Show();

    private void Show()
    {
        if (label == null) return;
        label.text = Read(Runtime.Prefs) switch
        {
            Always => "ALWAYS",
            Never => "NEVER",
            _ => "AUTOMATIC",
        };
    }
}
