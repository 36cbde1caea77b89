/*
 * Runs HeadlessHost over a scene with one object, whose FireWatcher notes the Fire1 button in each
 * frame and reports health and victory to the runtime. The tests compare what the component saw
 * with the summary that Run returns, which ties together the input order, the stop condition and
 * the reported figures. Input comes from a callback in one test and from an IInputDriver in
 * another.
 */
using Gunline.Platform.Core;
using Gunline.Platform.Hosting;
using Gunline.Platform.Input;
using Xunit;

namespace Gunline.Platform.Tests.Hosting;

/// <summary>The headless host steps fixed frames, feeds scripted input before each and reports the level's state.</summary>
public class HeadlessHostTests
{
    private sealed class FireWatcher : Component
    {
        public readonly List<bool> Held = new();
        public int WinAtFrame = -1;

        protected override void OnFrame()
        {
            Held.Add(Input.GetButton("Fire1"));
            // Held already includes the current frame, so WinAtFrame counts from 1, and its
            // default of -1 never matches. Health drops by one a frame: 95 after five frames, 90
            // after ten.
            if (Held.Count == WinAtFrame) Runtime.Status.ReportWon(Time.Elapsed);
            Runtime.Status.ReportHeroHealth(100 - Held.Count, 100);
        }
    }

    private sealed class HoldFire : IInputDriver
    {
        public void Drive(GameRuntime runtime, InputFeed feed) => feed.DirectButtons.Add("Fire1");
    }

    private static (HeadlessHost Host, FireWatcher Watcher) Host(float frameTime = HeadlessHost.DefaultFrameTime)
    {
        var rt = new GameRuntime();
        var scene = rt.NewScene("T");
        var obj = new SceneObject("w");
        var watcher = obj.Add<FireWatcher>();
        scene.Add(obj);
        return (new HeadlessHost(rt, frameTime), watcher);
    }

    [Fact]
    public void TheScriptFeedsEachFrameBeforeItRuns()
    {
        var (host, watcher) = Host();

        var summary = host.Run(5, (frame, rt) =>
        {
            // Clearing first makes the button depend on the frame number alone. Frames count from
            // 0, so 1 and 2 are the second and third entries of Held.
            rt.Input.Feed.DirectButtons.Clear();
            if (frame is 1 or 2) rt.Input.Feed.DirectButtons.Add("Fire1");
        });

        Assert.Equal(new[] { false, true, true, false, false }, watcher.Held);
        Assert.Equal(("T", 5L, GameOutcome.Running, 95f), (summary.Scene, summary.Frames, summary.Outcome, summary.HeroHealth));
        Assert.Equal(5 / 60.0, summary.GameSeconds, 6);
    }

    [Fact]
    public void ARunCanStopWhenTheLevelIsDecidedAndPrintsOneJsonLine()
    {
        var (host, watcher) = Host(0.05f);
        watcher.WinAtFrame = 10;

        // The 1000 is only an upper limit. The win reported in the tenth frame ends the run, which
        // gives 10 * 0.05 = 0.5 game seconds.
        var summary = host.Run(1000, new HoldFire(), stopWhenDecided: true);

        Assert.All(watcher.Held, Assert.True);
        Assert.Equal((10L, GameOutcome.Won), (summary.Frames, summary.Outcome));
        Assert.Equal("""{"scene":"T","outcome":"won","frames":10,"gameSeconds":0.5,"heroHealth":90,"enemiesKilled":0}""", summary.ToJsonLine());
    }

    [Fact]
    public void RunningWithoutASceneIsAClearError()
    {
        // The host accepts a runtime without a scene, and the error comes only from Run. A frame
        // time of zero is refused earlier, by the constructor.
        var host = new HeadlessHost(new GameRuntime());
        Assert.Contains("no scene is running", Assert.Throws<InvalidOperationException>(() => host.Run(1)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(new GameRuntime(), 0f));
    }
}
