using Gunline.Platform.Core;
using Gunline.Platform.Effects;
using Gunline.Platform.Rendering;
using Xunit;

namespace Gunline.Platform.Tests.Rendering;

/// <summary>
/// The scene's draw order: back to front by sorting layer, then order, then the place in the scene depth first, kept
/// as things are added, removed, switched on and off, re-keyed and moved in the tree. Each case builds a small scene,
/// then takes steps, each followed by a frame and the order expected (a particle effect on an object is written
/// with a star after its name).
/// </summary>
public class DrawOrderTests
{
    private sealed class World
    {
        public readonly GameRuntime Runtime = new();
        public readonly Scene Scene;

        public World() => Scene = Runtime.NewScene("Order");

        /// <summary>An object with a sprite, under <paramref name="parent"/> (by name) or as a root.</summary>
        public SceneObject Sprite(string name, string layer = "Default", int order = 0, string? parent = null, bool active = true)
        {
            var o = new SceneObject(name);
            o.SetActive(active);
            var r = o.Add<SpriteRenderer>();
            r.sortingLayer = layer;
            r.order = order;
            if (parent == null) Scene.Add(o);
            else o.SetParent(this[parent]);
            return o;
        }

        public SceneObject this[string name] => Scene.FindByName(name) ?? throw new ArgumentException(name);

        public SpriteRenderer R(string name) => this[name].Get<SpriteRenderer>()!;

        public string Order()
        {
            Runtime.Frame(1f / 60f);
            return string.Join(" ", DrawOrder.Of(Scene).Collect().Select(d => d.Owner.Name + (d is ParticleEffect ? "*" : "")));
        }
    }

    private sealed record Step(Action<World> Do, string Expected);

    private static readonly Dictionary<string, (Action<World> Build, Step[] Steps)> Cases = new()
    {
        // a name not among the layers sorts with "Default": here it ties with D at order 0 and comes first in the scene
        ["layers back to front whatever their order"] = (w =>
        {
            w.Sprite("F", "Foreground", -5);
            w.Sprite("X", "Nowhere");
            w.Sprite("S", "Sky", 100);
            w.Sprite("D");
            w.Sprite("C", "Characters", -100);
        }, [new(_ => { }, "S X D C F")]),

        ["order within a layer, then the place in the scene"] = (w =>
        {
            w.Sprite("P", order: 2);
            w.Sprite("Q", order: -1);
            w.Sprite("R", order: 2);
        }, [new(_ => { }, "Q P R")]),

        ["ties go depth first, an object's components in their order, then its children"] = (w =>
        {
            var a = w.Sprite("A");
            a.Add<ParticleEffect>();
            w.Sprite("A1", parent: "A");
            w.Sprite("A1a", parent: "A1");
            w.Sprite("A2", parent: "A");
            w.Sprite("B");
        }, [
            new(_ => { }, "A A* A1 A1a A2 B"),
            new(w => w.Sprite("A3", parent: "A1"), "A A* A1 A1a A3 A2 B"), // a child added mid-scene takes its place in the tree
            new(w => w["A2"].Add<ParticleEffect>(), "A A* A1 A1a A3 A2 A2* B"), // a component added to an object in the scene
            new(w => w.Sprite("Z"), "A A* A1 A1a A3 A2 A2* B Z"), // spawned: after everything
        ]),

        ["switched on mid-scene: its place in the tree, not the end"] = (w =>
        {
            w.Sprite("A");
            w.Sprite("B", active: false);
            w.Sprite("B1", parent: "B");
            w.Sprite("C");
        }, [
            new(_ => { }, "A C"),
            new(w => w["B"].SetActive(true), "A B B1 C"),
            new(w => w["B1"].SetActive(false), "A B C"),
            new(w => w.R("A").Enabled = false, "B C"),
            new(w => w.R("A").Enabled = true, "A B C"),
            new(w => { w.R("C").Enabled = false; w.R("C").Enabled = true; }, "A B C"), // off and on between two frames
            new(w => { w["B"].SetActive(false); w.R("B").order = -1; w["B"].SetActive(true); }, "B A C"), // re-keyed while off
        ]),

        ["removed: gone once the frame commits"] = (w =>
        {
            w.Sprite("A");
            w.Sprite("B");
            w.Sprite("B1", parent: "B");
            w.Sprite("C");
        }, [
            new(w => w.Scene.Destroy(w["B"]), "A C"),
            new(w => w.Sprite("B"), "A C B"),
        ]),

        ["a layer or an order changed at run time"] = (w =>
        {
            w.Sprite("A");
            w.Sprite("B");
            w.Sprite("C");
        }, [
            new(w => w.R("A").sortingLayer = "Foreground", "B C A"),
            new(w => w.R("C").order = -1, "C B A"),
            new(w => w.R("A").sortingLayer = "Default", "C A B"),
            new(w => w.R("B").sortingLayer = "Nowhere", "C A B"), // the same place as "Default"
            new(w => w.R("C").order = 0, "A B C"),
        ]),

        ["moved to another parent, or to the top"] = (w =>
        {
            w.Sprite("A");
            w.Sprite("A1", parent: "A");
            w.Sprite("B");
            w.Sprite("B1", parent: "B");
        }, [
            new(w => w["A1"].SetParent(w["B"]), "A B B1 A1"),
            new(w => w["B1"].SetParent(null), "A B A1 B1"),
            new(w => w["A"].SetParent(w["B1"]), "B A1 B1 A"),
        ]),

        // many objects with few changes: newcomers and re-keyed ones go to their places in the list as it was
        ["a long list with a few changes at a time"] = (w =>
        {
            for (int i = 0; i < 40; i++) w.Sprite($"N{i:00}", order: (i * 7) % 10);
        }, [
            new(w => w.R("N05").order = -3, Long(("N05", -3))),
            new(w => w.Sprite("M", order: 4), Long(("N05", -3), ("M", 4))),
            new(w => w.R("N05").order = 5, Long(("M", 4))),
        ]),
    };

    // the long case's order worked out from its keys: by order, then by when each joined
    private static string Long(params (string Name, int Order)[] changed)
    {
        var all = Enumerable.Range(0, 40).Select(i => (Name: $"N{i:00}", Order: (i * 7) % 10)).ToList();
        foreach (var (name, order) in changed)
        {
            int at = all.FindIndex(x => x.Name == name);
            if (at >= 0) all[at] = (name, order);
            else all.Add((name, order));
        }
        return string.Join(" ", all.Select((x, i) => (x, i)).OrderBy(p => p.x.Order).ThenBy(p => p.i).Select(p => p.x.Name));
    }

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void DrawablesAreKeptInDrawingOrder(string name)
    {
        var (build, steps) = Cases[name];
        var w = new World();
        build(w);
        w.Order(); // the draw order exists from here on and keeps up with every change
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].Do(w);
            Assert.True(steps[i].Expected == w.Order(), $"step {i + 1}: expected \"{steps[i].Expected}\", drawn \"{w.Order()}\"");
        }
    }

    [Fact]
    public void ADrawOrderMadeMidSceneStartsFromWhatIsSwitchedOn()
    {
        var w = new World();
        w.Sprite("A", order: 1);
        w.Sprite("B", active: false);
        w.Sprite("C");
        w.R("C").Enabled = false;
        w.Sprite("D");
        Assert.Equal("D A", w.Order());
    }

    [Fact]
    public void WhatLeavesDoesNotPileUpWhileNothingCollects()
    {
        var w = new World();
        w.Sprite("Kept");
        w.Order();
        var order = DrawOrder.Of(w.Scene);
        for (int i = 0; i < 1000; i++)
        {
            w.Scene.Destroy(w.Sprite($"Shot{i}"));
            w.Runtime.Frame(1f / 60f);
        }
        Assert.InRange(order.Count, 1, 70);
        Assert.Equal("Kept", w.Order());
    }

    [Fact]
    public void AnUnchangedSceneIsNotSortedAgain()
    {
        var w = new World();
        for (int i = 0; i < 20; i++) w.Sprite($"N{i}", order: -i);
        w.Order();
        var order = DrawOrder.Of(w.Scene);
        var sorts = (order.FullSorts, order.InsertionSorts);
        for (int i = 0; i < 5; i++) w.Order();
        Assert.Equal(sorts, (order.FullSorts, order.InsertionSorts));

        w.R("N3").order = 5; // one change among twenty: an insertion sort
        w.Order();
        Assert.Equal((sorts.FullSorts, sorts.InsertionSorts + 1), (order.FullSorts, order.InsertionSorts));
    }
}
