/*
 * Boots shipped scenes on a GameRuntime over in-memory preferences and checks what a level makes
 * of them. Each test writes its preferences first, then calls Open, which wires a recording sound
 * backend and the content library into a fresh runtime, loads a scene and steps two frames. The
 * sound test goes on from the menu to a level and compares volumes; the hero test reads the name
 * and portrait off the health display.
 */
using Gunline.Game.Flow;
using Gunline.Platform.Audio;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Storage;
using Gunline.Platform.UI;
using Xunit;
using Gunline.Game.Contracts;
using Gunline.Platform.Hosting;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Flow;

/// <summary>The stored sound settings and the chosen hero, as the shipped level scenes (through their HUD) show them.</summary>
public class LevelSettingsTests
{
    [Theory]
    // "Music" (all but the music), "Audio" (the music), music and effects volume (percent; null absent) -> master, music heard, a jingle heard
    [InlineData(null, null, null, null, 1f, 0.55f, 1f)]
    [InlineData(null, "off", null, null, 1f, 0f, 1f)]
    [InlineData("off", null, null, null, 0f, 0f, 0f)]
    [InlineData(null, null, 40, 25, 1f, 0.22f, 0.25f)]
    [InlineData(null, null, 150, -3, 1f, 0.55f, 0f)] // out of range: held within 0 to 100
    public void EveryLevelHoldsTheStoredSoundSettingsFromItsStart(string? music, string? audio, int? musicVolume, int? effectsVolume, float master, float musicHeard, float jingleHeard)
    {
        // A null argument writes no key at all, so those rows test the defaults rather than an
        // empty or zero setting.
        var prefs = new MemoryPreferences();
        if (music != null) prefs.SetString("Music", music);
        if (audio != null) prefs.SetString("Audio", audio);
        if (musicVolume != null) prefs.SetInt(SoundSettings.MusicVolumeKey, musicVolume.Value);
        if (effectsVolume != null) prefs.SetInt(SoundSettings.EffectsVolumeKey, effectsVolume.Value);
        foreach (var level in new[] { "Level1", "Level7" }) // the foot HUD and the car HUD
        {
            var (rt, backend) = Open(prefs, "Menu");
            rt.LoadNow(level); // from the menu, as a player goes, with the master volume it left
            for (int i = 0; i < 3; i++) rt.Frame(1f / 60f);

            Assert.Equal(master, rt.Sound.MasterVolume);
            var camera = rt.Scene!.MainCamera!.Get<SoundSource>()!;
            Assert.Equal(audio != "off", camera.Enabled);
            var tune = backend.Plays.LastOrDefault(p => p.ClipName.StartsWith("music/level", StringComparison.Ordinal));
            // A track that was not played, or was played and stopped, counts as silence, so a
            // switched-off source and a zero volume compare alike.
            var heard = tune == null || tune.StoppedAt != null ? 0f : tune.CurrentVolume;
            // With nothing stored the track is heard at 0.55; a stored 40 gives 0.55 × 0.40 =
            // 0.22, and 150 is held at 100, giving 0.55 again.
            Assert.Equal(musicHeard, heard, 3);
            var jingle = rt.Scene.AllObjects().First(o => o.Name == "SoundWin").Get<SoundSource>()!;
            Assert.Equal(jingleHeard, jingle.EffectiveVolume(), 3);
        }
    }

    [Theory]
    [InlineData(1, "VIPER", "heroes/hero1_portrait")]
    [InlineData(3, "FROST", "heroes/hero3_portrait")]
    [InlineData(4, "TITAN", "heroes/hero4_portrait")]
    public void TheHudShowsTheChosenHerosNameAndPortrait(int hero, string name, string portrait)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SelectCharacter.Key, hero);
        var (rt, _) = Open(prefs, "Level1");
        // The name alone is not specific enough, so the label must also be visible and sit under
        // "Health"; exactly one may pass.
        var shown = rt.Scene!.AllObjects().Where(o => o.ActiveInHierarchy && o.Name == "Name" && o.Parent?.Name == "Health").ToArray();
        var label = Assert.Single(shown);
        Assert.Equal(name, label.Get<TextLabel>()!.text);
        var picture = label.Parent!.Children.First(c => c.Name == "Portrait").Get<ImageWidget>()!.sprite!.Name;
        Assert.Equal(portrait, picture);
    }

    private static (GameRuntime, RecordingBackend) Open(IPreferences prefs, string scene)
    {
        var rt = new GameRuntime(prefs);
        var backend = new RecordingBackend(rt.Clock);
        // Set before the scene loads, so that sounds started during loading are recorded too.
        rt.SoundBackend = backend;
        var content = new ContentLibrary(ContentLibrary.DefaultAssetsDir, components: GameComponents.Catalog);
        content.Attach(rt);
        rt.LoadNow(scene);
        rt.Frame(1f / 60f);
        rt.Frame(1f / 60f);
        return (rt, backend);
    }
}
