using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Gunline.Platform.Physics;
using Xunit;

namespace Gunline.Desktop.Tests;

/// <summary>
/// Nothing in the game keeps state in a static that could change: a second runtime (a test run beside another,
/// a tool stepping a second scene) must never see what the first one did. Constants, read-only values,
/// read-only lists and a class's own private tables (an array only it reads) are fine. Two statics are shared
/// on purpose, each with its reason beside it.
/// </summary>
public class SharedStateTests
{
    private static readonly System.Collections.Immutable.ImmutableArray<(Type Type, string Field)> Allowed =
    [
        // the physics library keeps scratch shapes in statics of its own, so two worlds must not step at once
        (typeof(PhysicsWorld), "StepGate"),
        // a count of transform writes that only ever grows: a larger stamp is a later write, whichever runtime
        // made it, so no runtime learns anything of another through it
        (typeof(Gunline.Platform.Core.SceneObject), "_stamps"),
    ];

    [Fact]
    public void NoStaticFieldOfTheGameCanChange()
    {
        var assemblies = new[]
        {
            typeof(PhysicsWorld).Assembly,
            typeof(Gunline.Game.Contracts.Tags).Assembly,
            typeof(Gunline.Desktop.Hosting.GameSession).Assembly,
        };
        var faults = new List<string>();
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsDefined(typeof(CompilerGeneratedAttribute)) || f.Name.Contains('<')) continue;
                if (Allowed.Contains((type, f.Name))) continue;
                var where = $"{type.FullName}.{f.Name}";
                if (!f.IsInitOnly) faults.Add($"{where} can be assigned");
                else if (Mutable(f.FieldType) && !(f.FieldType.IsArray && f.IsPrivate))
                    faults.Add($"{where} holds a {f.FieldType.Name}, whose contents can change");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // arrays (others could write into a shared one) and the collections whose contents can be changed through the
    // field's own type
    private static bool Mutable(Type t) =>
        t.IsArray
        || (t.IsClass && typeof(IList).IsAssignableFrom(t))
        || (t.IsClass && typeof(IDictionary).IsAssignableFrom(t))
        || (t.IsGenericType && t.GetGenericTypeDefinition() is var d
            && (d == typeof(HashSet<>) || d == typeof(Queue<>) || d == typeof(Stack<>) || d == typeof(ConditionalWeakTable<,>)
                || d == typeof(System.Collections.Concurrent.ConcurrentDictionary<,>) || d == typeof(System.Collections.Concurrent.ConcurrentBag<>)));
}
