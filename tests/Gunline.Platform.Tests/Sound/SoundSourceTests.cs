/*
 * Checks how sound sources start, overlap, scale and stop their voices, and how the runtime's
 * sound settings reach a backend. Each test gets a fresh runtime whose backend is a recorder on
 * the same clock, so the 0.02 s frames a test runs are what bring a clip to its end. Tests build a
 * source with Source, step time with Frames, then read the recorder's plays. Starts, stops and
 * pausing show there at once, while a volume changed under a sounding voice shows after the next
 * frame.
 */
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Xunit;
using Gunline.Platform.Hosting;
using Gunline.Platform.Sound;
using Gunline.Platform.Tests.Audio;

namespace Gunline.Platform.Tests.Sound;

public class SoundSourceTests
{
    private readonly GameRuntime _rt = new();
    private readonly RecordingBackend _backend;
    private readonly Scene _scene;
    private static readonly SoundClip Shot = new("shot", new float[4410]); // 0.1 s
    /// <summary>
    /// At the rate that makes 4410 samples last 0.1 s this lasts 1 s, longer than any test here
    /// runs it, so its voices do not end by themselves.
    /// </summary>
    private static readonly SoundClip Music = new("music", new float[44100]);

    public SoundSourceTests()
    {
        _backend = new RecordingBackend(_rt.Clock);
        _rt.SoundBackend = _backend;
        _scene = _rt.NewScene("Sound");
    }

    private SoundSource Source(bool active = true, Action<SoundSource>? setup = null)
    {
        var obj = new SceneObject("holder");
        var s = obj.Add<SoundSource>();
        // The fields are set before the object is switched on and joins the scene, so a source
        // with playOnEnable already has its clip when it first comes on.
        setup?.Invoke(s);
        obj.SetActive(active);
        _scene.Add(obj);
        return s;
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _rt.Frame(0.02f);
    }

    [Fact]
    public void OneShotsOverlapAndEndAfterTheirClipWhilePlayRestarts()
    {
        var s = Source(setup: x => { x.clip = Music; x.loop = true; });
        s.Play();
        Frames(2);
        s.PlayOneShot(Shot, 0.5f);
        Frames(2);
        s.PlayOneShot(Shot);
        Assert.Equal(3, _backend.Playing.Count());
        var first = _backend.PlaysOf("shot").First();
        Assert.Equal(0.5f, first.Volume);
        Assert.False(first.Loop);
        Assert.Equal(0.04, first.Time, 5);

        Frames(4); // 0.08 s later: the first shot (started 0.04 s before the second) is over
        Assert.Equal(new[] { "music", "shot" }, _backend.Playing.Select(p => p.ClipName));
        Assert.True(s.IsPlaying);

        s.Play(); // a restart stops what it plays, one-shots included
        // Voices are numbered from 1 as they start: music 1, shots 2 and 3, so the restarted music
        // is 4. The second shot still had 0.02 s to go and is cut.
        Assert.Equal(new[] { 4 }, _backend.Playing.Select(p => p.Voice));
        Assert.Equal(new[] { "music", "shot", "shot", "music" }, s.PlayLog);
    }

    [Fact]
    public void PlayOnEnableSoundsEachTimeTheSourceComesOnAndDisablingStopsIt()
    {
        var s = Source(active: false, setup: x => { x.clip = Shot; x.playOnEnable = true; });
        Frames(1);
        Assert.Empty(_backend.Plays);

        s.Owner.SetActive(true);
        // No frame runs between switching on and this check, so the play must start within
        // SetActive itself.
        Assert.Single(_backend.Plays);
        s.Enabled = false;
        Assert.NotNull(_backend.Plays[0].StoppedAt);
        Assert.Empty(_backend.Playing);

        s.Enabled = true;
        // One frame is 0.02 s of a 0.1 s clip, so the silence checked below comes from the
        // deactivation, not from the clip running out.
        Frames(1);
        s.Owner.SetActive(false); // deactivating the holder stops it too
        Assert.Equal(2, _backend.Plays.Count);
        Assert.Empty(_backend.Playing);
    }

    [Fact]
    public void MasterVolumeScalesSourcesThatDoNotIgnoreItAndFollowsChanges()
    {
        _rt.Sound.MasterVolume = 0.5f;
        var normal = Source(setup: x => { x.clip = Music; x.volume = 0.8f; });
        var exempt = Source(setup: x => { x.clip = Music; x.ignoreMasterVolume = true; });
        normal.Play();
        exempt.Play();
        // The starting volume is already the product, 0.8 x 0.5 = 0.4.
        Assert.Equal(0.4f, _backend.Plays[0].Volume, 5);
        Assert.Equal(1f, _backend.Plays[1].Volume, 5);

        _rt.Sound.MasterVolume = 0f;
        Frames(1);
        Assert.Equal(0f, _backend.Plays[0].CurrentVolume);
        Assert.Equal(1f, _backend.Plays[1].CurrentVolume);
    }

    [Theory]
    // master, music volume, effects volume, music source exempt from the master volume -> music voice, effects voice
    [InlineData(1f, 0.5f, 1f, false, 0.5f, 0.8f)]
    [InlineData(1f, 1f, 0.25f, false, 1f, 0.2f)]
    [InlineData(0f, 0.5f, 0.5f, true, 0.5f, 0f)]   // master off with the music exempt: only the music sounds, at its volume
    [InlineData(0.5f, 0f, 1f, false, 0f, 0.4f)]
    public void MusicAndEffectsVolumesScaleTheirOwnSourcesOnTopOfTheMaster(float master, float musicVolume, float effectsVolume, bool exempt, float musicHeard, float effectHeard)
    {
        // Both sources play the same long clip, so the music flag alone decides which volume
        // applies. In the second row the shot is heard at 0.8 x 1 x 0.25 = 0.2.
        var tune = Source(setup: x => { x.clip = Music; x.loop = true; x.music = true; x.ignoreMasterVolume = exempt; });
        var shot = Source(setup: x => { x.clip = Music; x.volume = 0.8f; });
        tune.Play();
        shot.Play();
        Assert.Equal(0.8f, _backend.Plays[1].Volume, 5); // everything at 1 when they start

        _rt.Sound.MasterVolume = master;
        _rt.Sound.MusicVolume = musicVolume;
        _rt.Sound.EffectsVolume = effectsVolume;
        Frames(1); // playing voices follow in the next frame step
        Assert.Equal(musicHeard, _backend.Plays[0].CurrentVolume, 5);
        Assert.Equal(effectHeard, _backend.Plays[1].CurrentVolume, 5);
    }

    [Fact]
    public void PausedListenerHoldsVoicesInTheBackend()
    {
        var s = Source(setup: x => x.clip = Shot);
        s.Play();
        Frames(2);
        _rt.Sound.Paused = true;
        Assert.True(_backend.Paused);
        Frames(10); // 0.2 s paused does not count
        Assert.True(s.IsPlaying);
        _rt.Sound.Paused = false;
        // 0.04 s before the pause and 0.06 s after it make 0.1 s, the clip's nominal length, where
        // the source still counts as playing.
        Frames(3);
        Assert.True(s.IsPlaying);
        Frames(3); // 0.04 + 0.12 s played
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void ListenerStateAndLayerVolumesReachABackendAttachedLater()
    {
        _rt.Sound.Paused = true;
        _rt.Sound.SetLayerVolume("l2Vol", 0.25f);
        _rt.Sound.SetLayerVolume("l3Vol", 3f);
        var later = new RecordingBackend(_rt.Clock);
        // The settings were made while another backend was attached, so the runtime's sound object
        // has to hold them and hand them over here.
        _rt.SoundBackend = later;
        Assert.True(later.Paused);
        Assert.Equal(0.25f, later.LayerVolumes["l2Vol"]);
        Assert.Equal(1f, later.LayerVolumes["l3Vol"]); // clamped
        Assert.Equal(1f, _rt.Sound.GetLayerVolume("l1Vol"));
    }
}
