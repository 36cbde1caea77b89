/*
 * Checks the order of component hooks within a frame and what disabling, deactivating, pausing,
 * destroying, mirroring and reparenting do to objects in a scene. Most tests put a Recorder on an
 * object, add it to a fresh scene, run frames of a fixed length and compare the names it logged.
 * Time moves only through Frame, so the results do not depend on the real clock. The last two
 * tests run no frames and read transforms and the root list directly.
 */
using System.Collections;
using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Platform.Tests.Core;

public class RuntimeFrameTests
{
    /// <summary>
    /// Logs to a list of its own for each instance, so a test sees one component's hooks, delayed
    /// calls and routines in the order they ran.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
        public float ScheduledAt = -1;
        protected override void OnCreate() => Log.Add("create");
        protected override void OnStart() => Log.Add("start");
        protected override void OnFrame() => Log.Add("frame");
        protected override void OnLateFrame() => Log.Add("late");
        protected override void OnPhysicsStep() => Log.Add("physics");
        public void Ping() => Log.Add("ping");
        public IEnumerator Wait(float s)
        {
            yield return new WaitSeconds(s);
            Log.Add("resumed");
        }
    }

    private static (GameRuntime rt, Scene scene) NewRuntime()
    {
        var rt = new GameRuntime();
        return (rt, rt.NewScene("Test"));
    }

    [Fact]
    public void HooksRunCreateStartThenPhysicsBeforeFrameAndLateFrameLast()
    {
        var (rt, scene) = NewRuntime();
        var obj = new SceneObject("a");
        var r = obj.Add<Recorder>();
        scene.Add(obj);
        rt.Frame(0.02f);
        Assert.Equal(new[] { "create", "start", "physics", "frame", "late" }, r.Log);
    }

    [Fact]
    public void DisabledComponentTakesNoStepsAndStartsWhenEnabled()
    {
        var (rt, scene) = NewRuntime();
        var obj = new SceneObject("a");
        var r = obj.Add<Recorder>();
        r.Enabled = false;
        scene.Add(obj);
        rt.Frame(0.02f);
        // Being disabled holds back the start and the steps but not creation, so "create" is
        // logged once here and not again after enabling.
        Assert.Equal(new[] { "create" }, r.Log);
        r.Enabled = true;
        rt.Frame(0.02f);
        Assert.Equal(new[] { "create", "start", "physics", "frame", "late" }, r.Log);
    }

    [Fact]
    public void InactiveObjectIsCreatedOnlyWhenFirstActivated()
    {
        var (rt, scene) = NewRuntime();
        var obj = new SceneObject("a");
        // Deactivated before it joins the scene, so that joining does not create its components.
        obj.SetActive(false);
        var r = obj.Add<Recorder>();
        scene.Add(obj);
        rt.Frame(0.02f);
        Assert.Empty(r.Log);
        obj.SetActive(true);
        // No frame runs between activation and this check: creation happens inside SetActive
        // itself.
        Assert.Equal(new[] { "create" }, r.Log);
    }

    [Fact]
    public void DelayedCallsAndRoutinesRunOnGameTimeAndEndWithTheirObject()
    {
        var (rt, scene) = NewRuntime();
        var obj = new SceneObject("a");
        var r = obj.Add<Recorder>();
        scene.Add(obj);
        r.Schedule(r.Ping, 0.1f);
        r.StartRoutine(r.Wait(0.1f));
        // Five frames of 0.02 s do not yet bring the 0.1 s call due; the sixth does, for the call
        // and the routine alike.
        for (int i = 0; i < 5; i++) rt.Frame(0.02f);
        Assert.DoesNotContain("ping", r.Log);
        rt.Frame(0.02f);
        // due calls and routines run after the frame step and before the late frame step
        Assert.Equal(new[] { "frame", "ping", "resumed", "late" }, r.Log.TakeLast(4));

        r.Schedule(r.Ping, 0.05f);
        r.Enabled = false; // disabling does not stop delayed calls
        for (int i = 0; i < 5; i++) rt.Frame(0.02f);
        // One ping from the first part and one from the call that outlived disabling make 2. The
        // next part expects the same 2, because its call was cancelled.
        Assert.Equal(2, r.Log.Count(l => l == "ping"));

        r.Schedule(r.Ping, 0.05f);
        // Switching straight back on leaves the object active, so a missing ping can only come
        // from the cancelling and not from an inactive owner.
        obj.SetActive(false); // deactivating does
        obj.SetActive(true);
        for (int i = 0; i < 5; i++) rt.Frame(0.02f);
        Assert.Equal(2, r.Log.Count(l => l == "ping"));
    }

    [Fact]
    public void TimeScaleZeroFreezesPhysicsFrameTimeAndWaits()
    {
        var (rt, scene) = NewRuntime();
        var obj = new SceneObject("a");
        var r = obj.Add<Recorder>();
        scene.Add(obj);
        // Gets creation, start and a physics step out of the way, so the log cleared below holds
        // only what happens while time stands still.
        rt.Frame(0.02f);
        r.Schedule(r.Ping, 0.01f);
        rt.Clock.TimeScale = 0;
        r.Log.Clear();
        for (int i = 0; i < 10; i++) rt.Frame(0.02f);
        // Frame hooks still run at time scale 0, once for each of the 10 frames, but see a delta
        // time of 0.
        Assert.Equal(10, r.Log.Count(l => l == "frame"));
        Assert.DoesNotContain("physics", r.Log);
        Assert.DoesNotContain("ping", r.Log);
        Assert.Equal(0f, rt.Clock.DeltaTime);
        rt.Clock.TimeScale = 1;
        // The frozen call was kept rather than dropped: one 0.02 s frame at normal scale is enough
        // for its 0.01 s delay.
        rt.Frame(0.02f);
        Assert.Contains("ping", r.Log);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var (rt, scene) = NewRuntime();
        var obj = new SceneObject("bullet", "Bullet");
        scene.Add(obj);
        // Destroy only marks the object, so until the frame ends it is not destroyed and can still
        // be found by its tag.
        scene.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        Assert.Same(obj, scene.FindByTag("Bullet"));
        rt.Frame(0.02f);
        Assert.True(obj.IsDestroyed);
        Assert.Null(scene.FindByTag("Bullet"));
    }

    [Fact]
    public void MirroredParentKeepsRightVectorButMirrorsChildPlacement()
    {
        var (_, scene) = NewRuntime();
        var hero = new SceneObject("hero");
        var arm = hero.AddChild(new SceneObject("arm") { LocalPosition = new(1, 0, 0) });
        scene.Add(hero);
        hero.LocalScale = new(-1, 1, 1);
        arm.RotationZ = 30;
        // The parent's scale of -1 turns the child's local x of 1 into a world x of -1. The
        // child's angle still reads 30, and its right vector keeps x = cos 30, about 0.87, rather
        // than the mirrored -0.87.
        Assert.Equal(-1f, arm.Position.X, 4);
        Assert.Equal(30f, arm.RotationZ, 3);
        Assert.Equal(MathF.Cos(30 * MathUtil.Deg2Rad), arm.Right.X, 4);
    }

    [Fact]
    public void ReparentingKeepsTheRootListTrue()
    {
        var (_, scene) = NewRuntime();
        var a = scene.Add(new SceneObject("a"));
        var b = scene.Add(new SceneObject("b"));
        // Under a parent, b leaves the root list but stays in the scene, so AllObjects still
        // counts 2. Clearing the parent puts it back at the end of the roots.
        b.SetParent(a);
        Assert.Equal(new[] { a }, scene.Roots);
        Assert.Equal(2, scene.AllObjects().Count());
        b.SetParent(null);
        Assert.Equal(new[] { a, b }, scene.Roots);
    }
}
