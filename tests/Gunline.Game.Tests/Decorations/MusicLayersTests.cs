/*
 * Checks how the music mixer moves three layer volumes towards their targets and how a trigger cue
 * changes those targets. The tests build a mixer in a small headless scene, step it by frames or
 * seconds, and read the result from the runtime's sound, or from the mixer's targets where the
 * fade does not matter. At least one frame has to run before the starting volumes are read.
 */
using Gunline.Game.Decorations;
using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Game.Tests.Decorations;

public class MusicLayersTests
{
    /// <summary>
    /// Three different starting volumes, so that a mixed-up layer shows in the asserts.
    /// </summary>
    private static (DecorationFixture fx, MusicLayers mixer) Build(float fadeSeconds = 1f)
    {
        var fx = new DecorationFixture();
        var mixer = fx.Add("Music").Add<MusicLayers>();
        mixer.layer1 = 1f;
        mixer.layer2 = 0f;
        mixer.layer3 = 0.25f;
        mixer.fadeSeconds = fadeSeconds;
        return (fx, mixer);
    }

    private static float[] Mix(DecorationFixture fx) =>
        [fx.Rt.Sound.GetLayerVolume("l1Vol"), fx.Rt.Sound.GetLayerVolume("l2Vol"), fx.Rt.Sound.GetLayerVolume("l3Vol")];

    [Fact]
    public void TheLayersStartAtTheirVolumesAtOnceThenFadeToWhatTheOperationsSet()
    {
        var (fx, mixer) = Build(fadeSeconds: 1f);
        fx.Frames(1);
        Assert.Equal([1f, 0f, 0.25f], Mix(fx));

        mixer.SetLayer2(1f);
        mixer.SetLayer3(0f);
        mixer.SetLayer1(0.6f);
        fx.Run(0.5);
        var half = Mix(fx);
        // The fade runs at a constant rate, a full 0 to 1 in fadeSeconds, not stretched over each
        // change: 1 to 0.6 takes 0.4 s and 0.25 to 0 takes 0.25 s, while 0 to 1 is only half done.
        Assert.InRange(half[0], 0.6f, 0.61f);        // 0.4 to go, reached within the half second
        Assert.InRange(half[1], 0.49f, 0.53f);       // half way up
        Assert.Equal(0f, half[2]);

        fx.Run(0.6);
        Assert.Equal([0.6f, 1f, 0f], Mix(fx));
    }

    [Fact]
    public void VolumesOutOfRangeAreClampedAndNoFadeSetsThemAtOnce()
    {
        var (fx, mixer) = Build(fadeSeconds: 0f);
        fx.Frames(1);
        // 7 is held to 1 and -3 to 0; layer 3 is not set and stays at 0.25.
        mixer.SetLayer2(7f);
        mixer.SetLayer1(-3f);
        fx.Frames(1);
        Assert.Equal([0f, 1f, 0.25f], Mix(fx));
    }

    [Fact]
    public void WhenTheSceneEndsTheNextOneHearsTheFullMix()
    {
        var (fx, _) = Build();
        fx.Frames(1);
        Assert.Equal(0f, fx.Rt.Sound.GetLayerVolume("l2Vol"));
        // The sound belongs to the runtime and outlives the scene, so without a reset the next
        // scene would inherit layer 2 at 0.
        fx.Rt.NewScene("Next");
        Assert.Equal([1f, 1f, 1f], Mix(fx));
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Player2", true)]
    [InlineData("AI", false)]
    public void ACueSetsTheLayersItNamesWhenTheHeroOrTheCarGoesIn(string tag, bool heard)
    {
        var (fx, mixer) = Build();
        var cue = fx.Add("Switch").Add<MusicCue>();
        cue.Mixer = mixer;
        cue.layer2 = 1f;  // layers 1 and 3 are left as they are
        fx.Frames(1);
        // Moved off its starting 0.25, so a cue that put layer 3 back to its initial value would
        // be caught.
        mixer.SetLayer3(0.5f);

        fx.Scene.DispatchTrigger(cue.Owner, fx.Add("it", tag), TriggerPhase.Enter);

        // Targets are read because the volumes would still be fading: no frame has run since the
        // trigger.
        Assert.Equal(heard ? 1f : 0f, mixer.Target(2));
        Assert.Equal(1f, mixer.Target(1));
        Assert.Equal(0.5f, mixer.Target(3));
    }
}
