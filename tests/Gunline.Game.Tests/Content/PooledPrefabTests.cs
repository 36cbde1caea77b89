using System.Collections;
using System.Numerics;
using System.Reflection;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Game.Contracts;
using Xunit;

namespace Gunline.Game.Tests.Content;

/// <summary>
/// Every shipped prefab marked "pooled" comes back from its scene's pool exactly as a fresh build: each copy lives a
/// while in a scene (it starts, flies, hits the ground or plays out, and is removed), then the copy the pool hands
/// out is compared, field by field through every component's whole class chain, with a fresh build.
/// </summary>
public class PooledPrefabTests
{
    private static readonly ContentLibrary Library = new(components: GameComponents.Catalog);

    public static TheoryData<string> PooledPrefabs()
    {
        var data = new TheoryData<string>();
        var root = Path.Combine(ContentLibrary.DefaultAssetsDir, "prefabs");
        foreach (var file in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(root, file).Replace('\\', '/')[..^".json".Length];
            if (Library.Template(name).Pooled) data.Add(name);
        }
        return data;
    }

    [Fact]
    public void ShotsAndEffectsArePooled()
    {
        var pooled = PooledPrefabs().Cast<object[]>().Select(row => (string)row[0]).ToList();
        Assert.Contains("projectiles/Bullet", pooled);
        Assert.Contains("projectiles/EnemyBullet", pooled);
        Assert.Contains("effects/Sparks", pooled);
        Assert.DoesNotContain(pooled, p => p.StartsWith("enemies/", StringComparison.Ordinal) || p.StartsWith("pickups/", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(PooledPrefabs))]
    public void AReusedCopyIsTheSameAsAFreshBuild(string prefab)
    {
        var rt = new GameRuntime();
        Library.Attach(rt);
        var scene = rt.NewScene("Pool");
        var ground = new SceneObject("ground", Tags.Plat) { Layer = rt.Layers.IndexOf("Ground") };
        ground.Add<EdgeCollider>().points = new[] { new Vector2(-100f, 0f), new Vector2(100f, 0f) };
        scene.Add(ground);
        var template = Library.Template(prefab);

        // a life: it starts, falls or flies onto the ground, plays out, and is removed (by itself or at the end)
        var used = scene.Spawn(template, new Vector3(0f, 1.5f, 0f), MathUtil.RotationZ(-30f));
        if (used.Get<RigidBody>() is { } body) body.Velocity = new Vector2(2f, -6f);
        for (int i = 0; i < 90 && !used.IsDestroyed; i++) rt.Frame(1f / 60f);
        scene.Destroy(used);
        rt.Frame(1f / 60f);
        rt.Frame(1f / 60f); // the physics world lets go of its body

        Assert.True(used.IsDestroyed);
        var pool = scene.PoolOf(template);
        Assert.Null(pool.Refusal);
        var reused = pool.Take();
        Assert.Same(used, reused);
        AssertLikeFresh(template.Build(scene), reused!, prefab);
    }

    /// <summary>The two trees hold the same objects and the same values in every field of every component; a
    /// reference into the tree points at the same place in each; what every build shares is the same object.</summary>
    private static void AssertLikeFresh(SceneObject fresh, SceneObject reused, string prefab)
    {
        var freshObjects = new List<SceneObject>();
        var reusedObjects = new List<SceneObject>();
        var freshComponents = new List<Component>();
        var reusedComponents = new List<Component>();
        Flatten(fresh, freshObjects, freshComponents);
        Flatten(reused, reusedObjects, reusedComponents);
        Assert.Equal(freshObjects.Count, reusedObjects.Count);
        Assert.Equal(freshComponents.Select(c => c.GetType()), reusedComponents.Select(c => c.GetType()));
        var differences = new List<string>();
        for (int i = 0; i < freshObjects.Count; i++)
        {
            var (f, r) = (freshObjects[i], reusedObjects[i]);
            var where = $"{prefab} object '{f.Name}'";
            Expect(where + " name", f.Name, r.Name);
            Expect(where + " tag", f.Tag, r.Tag);
            Expect(where + " layer", f.Layer, r.Layer);
            Expect(where + " active", f.ActiveSelf, r.ActiveSelf);
            Expect(where + " position", f.LocalPosition, r.LocalPosition);
            Expect(where + " rotation", f.LocalRotation, r.LocalRotation);
            Expect(where + " scale", f.LocalScale, r.LocalScale);
            Expect(where + " world position", f.Position, r.Position);
            Expect(where + " file id", f.FileId, r.FileId);
            Expect(where + " scene", null, r.Scene);
            Expect(where + " destroyed", false, r.IsDestroyed);
        }
        for (int i = 0; i < freshComponents.Count; i++)
        {
            var (f, r) = (freshComponents[i], reusedComponents[i]);
            for (var t = f.GetType(); t != null && t != typeof(object); t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    Compare($"{prefab} {f.GetType().Name}.{field.Name}", field.GetValue(f), field.GetValue(r));
        }
        Assert.True(differences.Count == 0, string.Join("\n", differences));

        void Expect(string what, object? want, object? got)
        {
            if (!Equals(want, got)) differences.Add($"{what}: fresh {want ?? "null"}, reused {got ?? "null"}");
        }

        void Compare(string what, object? want, object? got)
        {
            switch (want)
            {
                case null when got is IKeptByPool record: ExpectRenewed(what, record); break;
                case null: Expect(what, null, got); break;
                case SceneObject o when freshObjects.IndexOf(o) is var at and >= 0:
                    Expect(what + " (a part of the tree)", at, got is SceneObject g ? reusedObjects.IndexOf(g) : -1);
                    break;
                case Component c when freshComponents.IndexOf(c) is var at and >= 0:
                    Expect(what + " (a component of the tree)", at, got is Component gc ? reusedComponents.IndexOf(gc) : -1);
                    break;
                case string or ValueType: Expect(what, want, got); break;
                case IList list when got is IList other && !ReferenceEquals(list, other):
                    Expect(what + " count", list.Count, other.Count);
                    for (int k = 0; k < Math.Min(list.Count, other.Count); k++) Compare($"{what}[{k}]", list[k], other[k]);
                    break;
                default:
                    if (!ReferenceEquals(want, got)) differences.Add($"{what}: fresh and reused hold different {want.GetType().Name} objects");
                    break;
            }
        }
    }

    /// <summary>The physics world's record of a body or collider stays with a pooled component: renewed, it holds
    /// nothing (no library body or fixture, no place in a list, no settings handed over, no number yet).</summary>
    private static void ExpectRenewed(string what, IKeptByPool record)
    {
        foreach (var f in record.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (f.Name is "World" or "Component") continue;
            var value = f.GetValue(record);
            bool renewed = value switch
            {
                null => true,
                IList list => list.Count == 0,
                int i => i == (f.Name == "ListIndex" ? -1 : 0),
                _ => value.Equals(Activator.CreateInstance(f.FieldType)),
            };
            Assert.True(renewed, $"{what}.{f.Name} of the kept record is {value}, not as a new record has it");
        }
    }

    private static void Flatten(SceneObject o, List<SceneObject> objects, List<Component> components)
    {
        objects.Add(o);
        components.AddRange(o.Components);
        foreach (var child in o.Children) Flatten(child, objects, components);
    }
}
