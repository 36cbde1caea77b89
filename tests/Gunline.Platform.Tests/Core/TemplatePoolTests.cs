using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.Tests.Physics;
using Xunit;

namespace Gunline.Platform.Tests.Core;

/// <summary>A pooled template's removed copies are handed out again only when that cannot be told from a fresh
/// build: once the scene let go of them, with what an earlier life asked for ended, and not at all when a copy
/// changed shape or its components make something per build that cannot be put back.</summary>
public class TemplatePoolTests
{
    /// <summary>A shot that falls onto the ground, counts its frames and contacts, and goes at its first hit or
    /// after a second (a delayed destroy, as the game's shots do).</summary>
    private sealed class Shot : Component
    {
        public float lifetime = 1f;
        private int _frames;
        private readonly List<Vector2> _hits = new();

        public int Frames => _frames;
        public int HitCount => _hits.Count;

        protected override void OnStart() => Destroy(Owner, lifetime);

        protected override void OnFrame() => _frames++;

        protected override void OnContact(Contact contact)
        {
            foreach (var p in contact.Points) _hits.Add(p);
            Destroy(Owner);
        }
    }

    /// <summary>Keeps a callback made for each copy: nothing can bring that back.</summary>
    private sealed class Callback : Component
    {
        public Action Said;

        public Callback() => Said = () => Owner.Name = "said";
    }

    /// <summary>What a gun or a bomber holds: the template it spawns (and a shot may hold the sparks it makes).</summary>
    private sealed class Holder : Component
    {
        public Template? spawns;
    }

    private static Template ShotTemplate(bool pooled, Func<SceneObject, SceneObject>? more = null) => new("shot", _ =>
    {
        var o = new SceneObject("shot", "Bullet");
        o.Add<RigidBody>().mass = 0.05f;
        o.Add<CircleCollider>().radius = 0.1f;
        o.Add<Shot>();
        return more?.Invoke(o) ?? o;
    }, () => pooled);

    [Fact]
    public void PooledShotsFlyHitAndGoExactlyAsFreshOnes()
    {
        // the same storm of falling shots, built fresh every time, reused from the pool, and reused from a pool the
        // scene filled ahead because a gun of it holds the shot
        string Storm(bool pooled, bool ahead = false)
        {
            var template = ShotTemplate(pooled);
            var world = new PhysicsScene(setUp: ahead ? scene => scene.Add(new SceneObject("gun")).Add<Holder>().spawns = template : null);
            world.Ground();
            var log = new System.Text.StringBuilder();
            var reused = 0;
            var seen = new HashSet<SceneObject>();
            for (int frame = 0; frame < 240; frame++)
            {
                if (frame % 3 == 0)
                {
                    var shot = world.Scene.Spawn(template, new Vector3(frame % 7 - 3f, 4f, 0f), Quaternion.Identity);
                    if (!seen.Add(shot)) reused++;
                    shot.Get<RigidBody>()!.Velocity = new Vector2(frame % 5 - 2f, -3f);
                }
                world.Frame();
                foreach (var o in world.Scene.FindAllByTag("Bullet"))
                    log.Append(frame).Append(' ').Append(o.Position.ToString()).Append(' ').Append(o.Get<Shot>()!.Frames).Append(' ').Append(o.Get<Shot>()!.HitCount).Append('\n');
            }
            if (pooled) Assert.True(reused > 40, $"only {reused} shots were reused");
            else Assert.Equal(0, reused);
            return log.ToString();
        }

        var fresh = Storm(pooled: false);
        Assert.Equal(fresh, Storm(pooled: true));
        Assert.Equal(fresh, Storm(pooled: true, ahead: true));
    }

    [Fact]
    public void AScenesPoolsAreFilledAheadFromWhatItsObjectsCanSpawn()
    {
        int builds = 0;
        var spark = new Template("spark", _ => { builds++; return new SceneObject("spark"); }, () => true);
        var shot = new Template("shot", _ =>
        {
            builds++;
            var o = new SceneObject("shot");
            o.Add<Holder>().spawns = spark;
            return o;
        }, () => true);
        var rocket = new Template("rocket", _ => { builds++; return new SceneObject("rocket"); }, () => false);
        var rt = new GameRuntime();
        var scene = new Scene(rt, "Range");
        foreach (var held in new[] { shot, shot, rocket })
        {
            var gun = new SceneObject("gun");
            gun.Add<Holder>().spawns = held;
            gun.SetActive(false); // waiting for its cue: what it holds is counted all the same
            scene.Add(gun);
        }
        rt.Use(scene);

        Assert.Equal(2 * 2, scene.PoolOf(shot).Waiting); // two for each gun holding it
        Assert.Equal(2 * 4, scene.PoolOf(spark).Waiting); // two for each shot built ahead
        Assert.Equal(0, scene.PoolOf(rocket).Waiting); // not pooled: built at each spawn
        int before = builds;
        for (int i = 0; i < 4; i++) scene.Spawn(shot, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(before, builds);
        scene.Spawn(shot, Vector3.Zero, Quaternion.Identity); // more than was built ahead: built then
        Assert.Equal(before + 1, builds);
    }

    /// <summary>A spark with a field of every kind a copy is brought back by: plain, pointing into its tree, a list
    /// emptied, an array refilled. A class of its own, so nothing else has run its reset before.</summary>
    private sealed class Ember : Component
    {
        public float heat = 3f;
        public SceneObject? self;
        private readonly List<int> _flickers = new();
        private readonly float[] _trail = { 1f, 2f };

        public void Burn()
        {
            heat = 0f;
            _flickers.Add(1);
            _trail[0] = 9f;
        }

        public string State => $"{heat} {self?.Name} {_flickers.Count} {_trail[0]}";
    }

    [Fact]
    public void BringingACopyBackCompilesNothingOnTheGameThread()
    {
        // the reset is compiled as the template is studied (when a level opens), not at the first copy reused in play
        var template = new Template("ember", _ =>
        {
            var o = new SceneObject("ember");
            o.Add<Ember>().self = o;
            return o;
        }, () => true);
        var scene = new Scene(new GameRuntime(), "Range");
        Assert.Null(template.Reset(scene).Refusal);
        var used = template.Build(scene);
        used.Get<Ember>()!.Burn();

        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        bool reset = template.TryReset(used, scene);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.True(reset);
        Assert.Equal("3 ember 0 1", used.Get<Ember>()!.State);
        Assert.Equal(0, compiled);
    }

    [Fact]
    public void ACopyIsHandedOutAgainOnlyOnceTheWorldLetGoOfItsBody()
    {
        var world = new PhysicsScene();
        var template = ShotTemplate(pooled: true);
        var first = world.Scene.Spawn(template, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        world.Frame(3);
        world.Scene.Destroy(first);
        world.Rt.Frame(0f); // removed, but no physics step since: the body is still in the world

        Assert.NotSame(first, world.Scene.Spawn(template, Vector3.Zero, Quaternion.Identity));
        world.Frame();
        var again = world.Scene.Spawn(template, new Vector3(1f, 5f, 0f), Quaternion.Identity);

        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        world.Frame();
        Assert.Equal(1f, again.Position.X, 4); // it falls from where it was spawned this time
        Assert.InRange(again.Position.Y, 4.99f, 5f);
    }

    [Fact]
    public void ADelayedDestroyOfAnEarlierLifeLeavesTheReusedCopyAlone()
    {
        var world = new PhysicsScene();
        world.Scene.Physics.Gravity = Vector2.Zero;
        var template = ShotTemplate(pooled: true);
        var first = world.Scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        world.Frame(10); // it asked to go after a second
        world.Scene.Destroy(first);
        world.Frame(2);
        var again = world.Scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, again);

        world.Frame(50 - 12 + 5); // the first life's second is over
        Assert.False(again.IsDestroyed);
        world.Frame(10); // and now its own
        Assert.True(again.IsDestroyed);
    }

    public static TheoryData<string, Template, Action<SceneObject>> NotReused => new()
    {
        { "a child added while it lived", ShotTemplate(pooled: true), o => o.AddChild(new SceneObject("stuck")) },
        { "a component added while it lived", ShotTemplate(pooled: true), o => o.Add<Callback>() },
        { "a callback made per copy", ShotTemplate(pooled: true, o => { o.Add<Callback>(); return o; }), _ => { } },
        { "a template not pooled", ShotTemplate(pooled: false), _ => { } },
    };

    [Theory]
    [MemberData(nameof(NotReused))]
    public void CopiesThatCannotBeBroughtBackAreBuiltAfresh(string why, Template template, Action<SceneObject> life)
    {
        var world = new PhysicsScene();
        var first = world.Scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        life(first);
        world.Frame();
        world.Scene.Destroy(first);
        world.Frame(2);

        var next = world.Scene.Spawn(template, Vector3.Zero, Quaternion.Identity);

        Assert.True(!ReferenceEquals(first, next), why);
        Assert.Equal(template.Build(world.Scene).Components.Count, next.Components.Count);
        Assert.Empty(next.Children);
    }
}
