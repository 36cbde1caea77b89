/*
 * Checks what happens when objects leave a scene at the end of a frame and when new trees are
 * created, with hooks that destroy or spawn others in the middle of that work. Each object carries
 * a Log component that writes its hooks to one shared list, so the order across objects can be
 * compared as a whole. NewScene must come first in a test because it empties that list. Tests then
 * add, destroy or spawn objects, run frames and compare the lines and frame counts.
 */
using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Platform.Tests.Core;

/// <summary>Removal at the commit point and creation when trees join, including hooks that change the scene
/// while it works through them.</summary>
public class CommitPointTests
{
    private sealed class Log : Component
    {
        /// <summary>
        /// Static so that lines from different objects fall into one order. It outlives a test,
        /// which is why NewScene clears it; xUnit runs the tests of one class one after another, so
        /// they do not mix their lines.
        /// </summary>
        public static readonly List<string> Lines = new();
        public SceneObject? destroyOnDisable;
        public Template? spawnOnCreate;
        public int Frames;

        protected override void OnCreate()
        {
            Lines.Add("create " + Owner.Name);
            if (spawnOnCreate != null) Spawn(spawnOnCreate, default, System.Numerics.Quaternion.Identity);
        }

        protected override void OnFrame() => Frames++;

        protected override void OnDisabled()
        {
            Lines.Add("disabled " + Owner.Name);
            if (destroyOnDisable != null) Destroy(destroyOnDisable);
        }

        public void Note(string what) => Lines.Add(what + " " + Owner.Name);
    }

    private static (GameRuntime Rt, Scene Scene) NewScene()
    {
        Log.Lines.Clear();
        var rt = new GameRuntime();
        return (rt, rt.NewScene("T"));
    }

    private static SceneObject Logged(string name, out Log log)
    {
        var o = new SceneObject(name, "Thing");
        log = o.Add<Log>();
        return o;
    }

    [Fact]
    public void ObjectsDestroyedByARemovedObjectsHooksLeaveInTheSameCommitAndEachTreeOnce()
    {
        var (rt, scene) = NewScene();
        var second = scene.Add(Logged("second", out var secondLog));
        var first = Logged("first", out var firstLog);
        var child = first.AddChild(Logged("child", out var childLog));
        // Sets up the chain: removing first runs its disabled hook, which destroys second while
        // the commit is already under way.
        firstLog.destroyOnDisable = second;
        scene.Add(first);
        rt.Frame(1f / 60f);
        Log.Lines.Clear();

        scene.Destroy(first);
        // Destroying twice before the commit must still remove the tree once, which shows as a
        // single "disabled first" line.
        scene.Destroy(first);
        Assert.True(scene.IsPendingDestroy(first));
        // Only the hook asks for second to go, and it has not run yet, so second is not pending
        // here.
        Assert.False(scene.IsPendingDestroy(second));
        rt.Frame(1f / 60f);

        Assert.True(first.IsDestroyed && child.IsDestroyed && second.IsDestroyed);
        Assert.False(scene.IsPendingDestroy(first));
        // The removed tree is worked through parent first, then child; second, added by the hook,
        // follows in the same commit.
        Assert.Equal(new[] { "disabled first", "disabled child", "disabled second" }, Log.Lines);
        Assert.Empty(scene.Roots);
        Assert.Null(scene.FindByTag("Thing"));
        // Counts are taken after removal, so one more frame would raise them if any removed
        // component still took steps.
        int[] frames = { firstLog.Frames, childLog.Frames, secondLog.Frames };
        rt.Frame(1f / 60f);
        Assert.Equal(frames, new[] { firstLog.Frames, childLog.Frames, secondLog.Frames });
    }

    [Fact]
    public void RemovingAnObjectEndsOnlyItsOwnDelayedCallsAndADelayedDestroyComesDue()
    {
        var (rt, scene) = NewScene();
        var keep = scene.Add(Logged("keep", out var keepLog));
        var gone = scene.Add(Logged("gone", out var goneLog));
        Log.Lines.Clear();
        keepLog.Schedule(() => keepLog.Note("early"), 0.05f);
        goneLog.Schedule(() => goneLog.Note("never"), 0.05f);
        keepLog.Schedule(() => keepLog.Note("late"), 0.1f);
        // gone leaves at the end of the first 0.02 s frame, before its 0.05 s call is due, so
        // "never" must not appear.
        scene.Destroy(gone);
        scene.Destroy(keep, 0.2f);

        for (int i = 0; i < 10; i++) rt.Frame(0.02f); // 0.2 s
        Assert.Equal(new[] { "disabled gone", "early keep", "late keep" }, Log.Lines);
        Assert.False(keep.IsDestroyed);
        // After ten frames keep is still there; the eleventh brings its delayed destroy due and
        // commits it.
        rt.Frame(0.02f);
        Assert.True(keep.IsDestroyed);
        Assert.Equal(0, scene.Scheduler.PendingCalls);
    }

    [Fact]
    public void ACreationHookThatSpawnsCreatesTheSpawnWithinTheHookAndEveryObjectOnce()
    {
        var (rt, scene) = NewScene();
        var inner = new Template("inner", s => Logged("inner", out _));
        var outer = new Template("outer", s =>
        {
            var o = Logged("outer", out var log);
            // Creating outer spawns inner from within the hook, so inner is created before outer's
            // own child, part.
            log.spawnOnCreate = inner;
            o.AddChild(Logged("part", out _));
            return o;
        });

        scene.Spawn(outer, default, System.Numerics.Quaternion.Identity);
        rt.Frame(1f / 60f);

        Assert.Equal(new[] { "create outer", "create inner", "create part" }, Log.Lines);
        // The spawned inner is a root beside outer, while part is a child and is not counted here.
        Assert.Equal(2, scene.Roots.Count);
        // A frame count of 1 for each object shows that the nested spawn neither skipped a step
        // nor took one twice.
        Assert.All(scene.AllObjects(), o => Assert.Equal(1, o.Get<Log>()!.Frames));
    }
}
