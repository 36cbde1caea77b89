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
        // the same storm of falling shots, built fresh every time and reused from the pool
        string Storm(bool pooled)
        {
            var world = new PhysicsScene();
            world.Ground();
            var template = ShotTemplate(pooled);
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

        Assert.Equal(Storm(pooled: false), Storm(pooled: true));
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
