using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Platform.Tests.Core;

/// <summary>Components that wait for their start (inactive, disabled) start in the order they joined the scene,
/// however they are switched on, and only once.</summary>
public class StartOrderTests
{
    private sealed class Starter : Component
    {
        public List<string> Log = null!;
        public Action? OnStarted;
        protected override void OnStart()
        {
            Log.Add(Owner.Name);
            OnStarted?.Invoke();
        }
    }

    private static (GameRuntime rt, Starter[] s, List<string> log) Setup(params string[] names)
    {
        var rt = new GameRuntime();
        var scene = rt.NewScene("Test");
        var log = new List<string>();
        var s = names.Select(n =>
        {
            var o = new SceneObject(n);
            o.SetActive(false);
            var c = o.Add<Starter>();
            c.Log = log;
            scene.Add(o);
            return c;
        }).ToArray();
        for (int i = 0; i < 3; i++) rt.Frame(1f / 60f); // they wait through a few passes
        return (rt, s, log);
    }

    [Fact]
    public void SwitchedOnLaterStillStartInTheOrderTheyJoined()
    {
        var (rt, s, log) = Setup("a", "b", "c", "d");
        s[3].Owner.SetActive(true);
        s[1].Enabled = false;
        s[1].Owner.SetActive(true);
        s[0].Owner.SetActive(true);
        s[1].Enabled = true;
        rt.Frame(1f / 60f);
        Assert.Equal(new[] { "a", "b", "d" }, log);

        s[1].Owner.SetActive(false); // off and on again: no second start
        s[1].Owner.SetActive(true);
        s[2].Owner.SetActive(true);
        rt.Frame(1f / 60f);
        Assert.Equal(new[] { "a", "b", "d", "c" }, log);
    }

    [Fact]
    public void AStartThatSwitchesOthersOnStartsLaterJoinersInTheSamePassAndEarlierOnesInTheNext()
    {
        var (rt, s, log) = Setup("early", "middle", "late");
        s[1].OnStarted = () =>
        {
            s[2].Owner.SetActive(true);
            s[0].Owner.SetActive(true);
            log.Add("|");
        };
        s[1].Owner.SetActive(true);
        rt.Clock.TimeScale = 0; // no physics step: one start pass before the frame steps, then the next frame's
        rt.Frame(1f / 60f);
        Assert.Equal(new[] { "middle", "|", "late" }, log);
        rt.Frame(1f / 60f);
        Assert.Equal(new[] { "middle", "|", "late", "early" }, log);
    }
}
