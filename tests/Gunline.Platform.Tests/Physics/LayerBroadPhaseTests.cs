/*
 * Drives one world on Aether's own broad phase and one on LayerBroadPhase through the same spawns,
 * changes and steps, then compares contacts, box queries and ray hits after every step. Each world
 * has its own Dice with the same seed, and the two must draw in lockstep: an extra draw on one
 * side makes the worlds drift apart and the comparison meaningless. Fixtures carry a name as their
 * tag, which identifies the same fixture in both worlds. Results are reduced to sorted sets of
 * names, because the order in which a broad phase reports is free to differ.
 */
using Gunline.Platform.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Xunit;

namespace Gunline.Platform.Tests.Physics;

/// <summary>
/// The world's broad phase against the library's own, in two bare worlds driven alike: a churning crowd of sensors
/// (so that no contact pushes anything and both worlds move the same) on filters that meet, ignore one another,
/// or are overruled by a group, switching layers, masks and groups as they fly, shot at by rays and boxes.
/// </summary>
public class LayerBroadPhaseTests
{
    private static readonly Category[] Layers = { Category.Cat1, Category.Cat2, Category.Cat3, Category.Cat4, Category.Cat5 };

    private sealed class Twin
    {
        public readonly World World;
        public readonly List<Body> Bodies = new();
        /// <summary>
        /// A null broad phase selects the library's default.
        /// </summary>
        public Twin(IBroadPhase? broadPhase)
        {
            World = broadPhase == null ? new World(Vector2.Zero) : new World(broadPhase) { Gravity = Vector2.Zero };
            var ground = World.CreateBody(Vector2.Zero, 0f, BodyType.Static);
            var chain = new Vertices();
            // Gives 41 points from x = -20 to 20 with heights 0, 0.3, 0.6 repeating, so the ground
            // is one fixture with 40 edges, each a child of its own in the broad phase.
            for (int i = 0; i <= 40; i++) chain.Add(new Vector2(-20f + i, (i % 3) * 0.3f));
            var f = ground.CreateFixture(new ChainShape(chain));
            f.Tag = "ground";
            // On the second layer only, so a fixture whose mask leaves that layer out ignores the
            // ground unless a group decides otherwise.
            f.CollisionCategories = Category.Cat2;
        }
    }

    /// <summary>The same made-up sequence for both worlds.</summary>
    private sealed class Dice(int seed)
    {
        private uint _state = (uint)seed * 2654435761u + 1u;
        public int Next(int n)
        {
            // The arithmetic wraps at 32 bits. The low 8 bits are dropped below because they
            // repeat quickly in a generator of this kind; n must be above zero.
            _state = _state * 1664525u + 1013904223u;
            return (int)((_state >> 8) % (uint)n);
        }
        /// <summary>
        /// Steps of a ten-thousandth of the range, with b itself never reached: a draw of 2500
        /// between -18 and 18 gives -9.
        /// </summary>
        public float Between(float a, float b) => a + (b - a) * Next(10_000) / 10_000f;
    }

    private static void Spawn(Twin t, Dice d, string name)
    {
        var b = t.World.CreateBody(new Vector2(d.Between(-18f, 18f), d.Between(-1f, 6f)), 0f, BodyType.Dynamic);
        b.IsBullet = d.Next(3) == 0;
        b.LinearVelocity = new Vector2(d.Between(-15f, 15f), d.Between(-4f, 4f));
        // now and then one wider than a few of the grid's cells
        float size = d.Next(15) == 0 ? 6f : 1f;
        // The circle uses one more draw and the rectangle two. That is harmless, as both worlds
        // take the same branch.
        Shape shape = d.Next(2) == 0
            ? new CircleShape(d.Between(0.05f, 0.6f) * size, 1f)
            : new PolygonShape(PolygonTools.CreateRectangle(d.Between(0.1f, 1f) * size, d.Between(0.1f, 1f)), 1f);
        var f = b.CreateFixture(shape);
        f.IsSensor = true;
        f.Tag = name;
        f.CollisionCategories = Layers[d.Next(Layers.Length)];
        // One in four meets all layers, and the others leave one layer out, possibly their own.
        f.CollidesWith = d.Next(4) == 0 ? Category.All : Category.All & ~Layers[d.Next(Layers.Length)];
        // A shared group overrules the layers: two fixtures with 7 always meet, and two with -7
        // never do.
        if (d.Next(5) == 0) f.CollisionGroup = (short)(d.Next(2) == 0 ? 7 : -7);
        t.Bodies.Add(b);
    }

    /// <summary>
    /// Changes the world between steps: perhaps removes a body, adds up to two, then alters the
    /// filter of one or moves one. Since more are added than removed on average, the crowd grows.
    /// </summary>
    private static void Churn(Twin t, Dice d, int step)
    {
        if (t.Bodies.Count > 0 && d.Next(2) == 0)
        {
            int i = d.Next(t.Bodies.Count);
            t.World.Remove(t.Bodies[i]);
            t.Bodies.RemoveAt(i);
        }
        for (int k = d.Next(3); k > 0; k--) Spawn(t, d, "b" + step + "." + k);
        if (t.Bodies.Count == 0) return;
        var f = t.Bodies[d.Next(t.Bodies.Count)].FixtureList[0];
        switch (d.Next(4))
        {
            case 0: f.CollisionCategories = Layers[d.Next(Layers.Length)]; break;
            case 1: f.CollidesWith = d.Next(2) == 0 ? Category.None : Category.All; break; // switched off and on
            // Gives -1, 0 or 1, where 0 takes the fixture out of any group.
            case 2: f.CollisionGroup = (short)(d.Next(3) - 1); break;
            // A jump across the scene, so the broad phase has to cope with a body whose new box is
            // nowhere near the old one.
            default: t.Bodies[d.Next(t.Bodies.Count)].SetTransform(new Vector2(d.Between(-18f, 18f), 2f), 0f); break;
        }
    }

    private static SortedSet<string> Contacts(World w)
    {
        var set = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var c in w.ContactList)
        {
            string a = (string)c.FixtureA.Tag, b = (string)c.FixtureB.Tag;
            // The two worlds may name the fixtures of a pair in opposite order, so the names are
            // sorted.
            if (string.CompareOrdinal(a, b) > 0) (a, b) = (b, a);
            // Only the ground has more than one child, so the other index is 0 and the sum is the
            // edge number whichever side the ground is on.
            set.Add($"{a}|{b}|{c.ChildIndexA + c.ChildIndexB}|{c.IsTouching}");
        }
        return set;
    }

    private static SortedSet<string> InBox(World w, AABB box)
    {
        var set = new SortedSet<string>(StringComparer.Ordinal);
        // Returning true keeps the query going. The set folds together repeated reports of the
        // ground, one for each edge found.
        w.QueryAABB(f => { set.Add((string)f.Tag); return true; }, ref box);
        return set;
    }

    private static (SortedSet<string> All, string? Nearest) Ray(World w, Vector2 from, Vector2 to)
    {
        var all = new SortedSet<string>(StringComparer.Ordinal);
        // Returning 1 leaves the ray at full length, so every fixture on it is reported. Returning
        // the fraction, as the second cast does, shortens the ray to each hit, so the last one
        // reported is the nearest.
        w.RayCast((f, _, _, _) => { all.Add((string)f.Tag); return 1f; }, from, to);
        string? nearest = null;
        w.RayCast((f, _, _, fraction) => { nearest = (string)f.Tag; return fraction; }, from, to);
        return (all, nearest);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void MakesTheSameContactsAndFindsTheSameFixturesAsTheLibrarysOwn(int seed)
    {
        var library = new Twin(null);
        var ours = new Twin(new LayerBroadPhase());
        var dice = new[] { new Dice(seed), new Dice(seed) };
        var twins = new[] { library, ours };
        for (int k = 0; k < 2; k++)
            for (int i = 0; i < 60; i++) Spawn(twins[k], dice[k], "s" + i);

        int touching = 0;
        for (int step = 0; step < 240; step++)
        {
            for (int k = 0; k < 2; k++)
            {
                // The changes come before the step, so the contacts compared below already reflect
                // them.
                Churn(twins[k], dice[k], step);
                twins[k].World.Step(0.02f);
            }
            var expected = Contacts(library.World);
            Assert.Equal(expected, Contacts(ours.World));
            touching += expected.Count(c => c.EndsWith("True", StringComparison.Ordinal));

            var probe = dice[0].Between(-18f, 18f);
            // Drawn and thrown away, to keep the second dice level with the first.
            dice[1].Between(-18f, 18f);
            // a box of a few cells, and now and then one over the whole scene
            var box = step % 20 == 0
                ? new AABB(new Vector2(-60f, -60f), new Vector2(60f, 60f))
                : new AABB(new Vector2(probe, 0f), new Vector2(probe + 3f, 4f));
            Assert.Equal(InBox(library.World, box), InBox(ours.World, box));
            // Crosses the whole ground from left to right, starting at a height between -1 and 5
            // that follows from the probe.
            var (all, nearest) = Ray(library.World, new Vector2(-20f, probe / 6f + 2f), new Vector2(20f, 1f));
            var (ourAll, ourNearest) = Ray(ours.World, new Vector2(-20f, probe / 6f + 2f), new Vector2(20f, 1f));
            Assert.Equal(all, ourAll);
            Assert.Equal(nearest, ourNearest);
        }
        // Guards against an empty success: two worlds without touching fixtures would agree on
        // everything.
        Assert.True(touching > 200, $"only {touching} touching contacts were seen: the scene does not test much");
        // The sets hide duplicates, so the plain count catches a pair that one world holds twice.
        Assert.Equal(library.World.ContactCount, ours.World.ContactCount);
    }
}
