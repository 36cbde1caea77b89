/*
 * Runs the menu's clicks and keeps its two sound switches in the stored preferences. OnClick picks
 * its action by the name of the owning object, so renaming an object in the scene changes or
 * removes what its button does. Music acts on the runtime's master volume, while Audio enables or
 * disables the sound source on the main camera. Both choices are written to Runtime.Prefs, and
 * OnStart on the object named Settings reads them back.
 */
using Gunline.Platform.Audio;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Os;
using Gunline.Platform.Rendering;
using Gunline.Platform.UI;
using Gunline.Game.Contracts;
using Gunline.Platform.Sound;

namespace Gunline.Game.Flow;

/// <summary>
/// Every main-menu button: told apart by its object's name ("Play", "Back", "Audio", "Music", "Patreon",
/// "Settings"). The "Settings" button applies the stored sound settings on start.
/// </summary>
public sealed class Buttons : Component
{
    public Sprite? mus_on;
    public Sprite? mus_off;
    public Sprite? audio_on;
    public Sprite? audio_off;
    public SoundSource? Camera1;
    public SceneObject? PanelHero;
    public SceneObject? Panellevel;
    public SceneObject? Button;
    public SceneObject? bake;
    public SoundClip? AK47Shoot;
    public SoundSource? myAudioSource;

    /// <summary>Where the menu tells the player that no browser could be opened, with the support page's
    /// address to type in by hand; its object is switched on when it says so.</summary>
    public TextLabel? supportNotice;

    /// <summary>The settings key holding the support page's address.</summary>
    public const string SupportPageSetting = SettingsFile.SupportPage;

    /// <summary>
    /// Compares with the stored Off value alone, so any other string reads as on.
    /// </summary>
    private static bool IsOff(string value) => value == PrefKeys.Off;

    protected override void OnStart()
    {
        if (Owner.Name != "Settings") return;
        var prefs = Runtime.Prefs;
        if (IsOff(prefs.GetString(PrefKeys.Music)))
        {
            // The Settings object's children are addressed by position: child 0 carries the audio
            // picture and child 1 the music picture, so reordering them in the scene swaps the
            // icons.
            ShowOnChild(1, mus_off);
            Runtime.Sound.Paused = false;
            Runtime.Sound.MasterVolume = 0f;
            if (Camera1 != null) Camera1.ignoreMasterVolume = true;
        }
        if (IsOff(prefs.GetString(PrefKeys.Audio)))
        {
            ShowOnChild(0, audio_off);
            SetMainCameraAudio(false);
        }
    }

    public void OnClick()
    {
        var prefs = Runtime.Prefs;
        // Read before the switch below changes the preference: the click that turns music off
        // still plays its sound, and the click that turns it on does not.
        if (!IsOff(prefs.GetString(PrefKeys.Music))) Owner.Get<SoundSource>()?.Play();

        switch (Owner.Name)
        {
            case "Play":
                myAudioSource?.PlayOneShot(AK47Shoot);
                PanelHero?.SetActive(true);
                Button?.SetActive(false);
                bake?.SetActive(true);
                break;
            case "Back":
                myAudioSource?.PlayOneShot(AK47Shoot);
                PanelHero?.SetActive(false);
                Button?.SetActive(true);
                bake?.SetActive(false);
                break;
            case "Audio":
                if (IsOff(prefs.GetString(PrefKeys.Audio)))
                {
                    ShowOwn(audio_on);
                    prefs.SetString(PrefKeys.Audio, PrefKeys.On);
                    SetMainCameraAudio(true);
                }
                else
                {
                    ShowOwn(audio_off);
                    prefs.SetString(PrefKeys.Audio, PrefKeys.Off);
                    SetMainCameraAudio(false);
                }
                break;
            case "Music":
                if (IsOff(prefs.GetString(PrefKeys.Music)))
                {
                    ShowOwn(mus_on);
                    prefs.SetString(PrefKeys.Music, PrefKeys.On);
                    Runtime.Sound.Paused = false;
                    Runtime.Sound.MasterVolume = 1f;
                }
                else
                {
                    ShowOwn(mus_off);
                    prefs.SetString(PrefKeys.Music, PrefKeys.Off);
                    // Music is silenced through a zero master volume, with the sound system left
                    // unpaused.
                    Runtime.Sound.Paused = false;
                    Runtime.Sound.MasterVolume = 0f;
                    if (Camera1 != null) Camera1.ignoreMasterVolume = true;
                }
                break;
            case "Patreon":
                OpenSupportPage();
                break;
            case "Settings":
                // Flips each child by its own state, so children that start out different stay
                // different.
                foreach (var child in Owner.Children) child.SetActive(!child.ActiveSelf);
                break;
        }
    }

    /// <summary>
    /// Does nothing when the setting is absent or empty. Otherwise it tries the browser first and
    /// falls back to the on-screen notice.
    /// </summary>
    private void OpenSupportPage()
    {
        if (!Runtime.Settings.TryGetValue(SupportPageSetting, out var page) || page.Length == 0) return;
        var address = AssetAddress.Resolve(page, Runtime.AssetsDirectory ?? AppContext.BaseDirectory);
        try
        {
            // Returns only on success; a missing browser, a false result or an ArgumentException
            // all go on to the notice.
            if (Runtime.Browser != null && Runtime.Browser.Open(address)) return;
        }
        catch (ArgumentException e)
        {
            // a bad address in the settings must not take the menu down; say why once
            Console.Error.WriteLine($"gunline: the support page was not opened: {e.Message}");
        }
        if (supportNotice == null) return;
        supportNotice.text = "No web browser could be opened. The support page is at\n" + address;
        supportNotice.Owner.SetActive(true);
    }

    private void ShowOwn(Sprite? sprite)
    {
        var image = Owner.Get<ImageWidget>();
        if (image != null && sprite != null) image.sprite = sprite;
    }

    /// <summary>
    /// Leaves the picture as it is when the child, its image or the sprite is missing, so a menu
    /// with fewer children still starts.
    /// </summary>
    private void ShowOnChild(int index, Sprite? sprite)
    {
        if (index >= Owner.Children.Count || sprite == null) return;
        var image = Owner.Children[index].Get<ImageWidget>();
        if (image != null) image.sprite = sprite;
    }

    /// <summary>
    /// Switches the whole source component, not its volume, so this stays independent of the music
    /// setting's master volume.
    /// </summary>
    private void SetMainCameraAudio(bool on)
    {
        var source = Scene.MainCamera?.Get<SoundSource>();
        if (source != null) source.Enabled = on;
    }
}
