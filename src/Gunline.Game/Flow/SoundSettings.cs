using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Sound;

namespace Gunline.Game.Flow;

/// <summary>
/// Holds the stored sound settings in its scene from the first frame: "Music" off keeps the master volume at 0
/// (the menu's settings button does the same), "Audio" off keeps the music on the main camera switched off, and
/// the player's music and effects volumes apply to every source (the main camera's source is the scene's music).
/// It reads the store every frame, so a change in the options is heard at once;
/// it only ever switches the music off, never on (the "Audio" button and the level's own rules do that).
/// </summary>
public sealed class SoundSettings : Component
{
    /// <summary>The music volume in percent (0 to 100; absent reads 100).</summary>
    public const string MusicVolumeKey = Contracts.PrefKeys.MusicVolume;

    /// <summary>The volume of every other sound in percent (0 to 100; absent reads 100).</summary>
    public const string EffectsVolumeKey = Contracts.PrefKeys.EffectsVolume;

    protected override void OnCreate() => Apply();

    protected override void OnStart() => Apply();

    protected override void OnFrame() => Apply();

    /// <summary>A stored volume as a fraction: 100 when absent, held within 0 to 100.</summary>
    public static float Volume(Platform.Storage.IPreferences prefs, string key) =>
        Math.Clamp(prefs.HasKey(key) ? prefs.GetInt(key) : 100, 0, 100) / 100f;

    private void Apply()
    {
        var prefs = Runtime.Prefs;
        var sound = Runtime.Sound;
        var musicOff = prefs.GetString(Contracts.PrefKeys.Audio) == Contracts.PrefKeys.Off;
        sound.MusicVolume = musicOff ? 0f : Volume(prefs, MusicVolumeKey);
        sound.EffectsVolume = Volume(prefs, EffectsVolumeKey);
        if (prefs.GetString(Contracts.PrefKeys.Music) == Contracts.PrefKeys.Off) sound.MasterVolume = 0f;
        else if (sound.MasterVolume == 0f) sound.MasterVolume = 1f;

        var camera = Scene.MainCamera?.Get<SoundSource>();
        if (camera != null && musicOff && camera.Enabled) camera.Enabled = false;
    }
}
