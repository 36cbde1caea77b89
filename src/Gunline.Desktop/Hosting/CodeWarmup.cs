using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;

namespace Gunline.Desktop.Hosting;

/// <summary>
/// Has the code of play compiled on background threads as the window opens, so that a level never waits for the
/// first compilation of a path it takes late (the first hit on a tank, the first death, the first fast shot through
/// a wall, the first spark coming back to its pool): compiled on the game's own thread, such a path held a frame up by
/// 2 to 7 ms, always at the same moments of a level. What runs every frame is compiled in a scene's first frames
/// anyway, and loading code runs while a scene opens; so only what play does now and then is compiled ahead: the
/// game, the engine's scene, physics, drawing, effects and sound sources, the window's drawing, and the physics
/// library's bodies, contacts and collision. Every method compiled takes memory (all of the game's code and the
/// library's would cost the window 4 MB), so loading, files, menus, animation and input (run from the first frame)
/// and the library's tools are left out. The generic code made for value types that those methods call is compiled
/// too (<see cref="ValueInstantiations"/>); other generic methods and some that implement an interface (an
/// iterator's) compile when first run, as before.
/// A scene's opening waits for it to end (<see cref="Finish"/>); it takes a fraction of a second beside the first
/// scene's loading.
/// </summary>
public static class CodeWarmup
{
    /// <summary>The most threads it compiles on (the game's own thread is loading the first scene meanwhile).</summary>
    public const int Workers = 3;

    /// <summary>The namespaces of play, with their sub-namespaces (a name ending in '.') or alone.</summary>
    public static readonly IReadOnlyList<string> PlayNamespaces = new[]
    {
        "Gunline.Game.",
        "Gunline.Platform.Core", "Gunline.Platform.Physics", "Gunline.Platform.Effects", "Gunline.Platform.Rendering",
        "Gunline.Platform.Sound",
        "Gunline.Desktop.Drawing",
        "nkast.Aether.Physics2D.Dynamics", "nkast.Aether.Physics2D.Dynamics.Contacts", "nkast.Aether.Physics2D.Collision",
        "nkast.Aether.Physics2D.Collision.Shapes",
    };

    /// <summary>Starts the compiling on background threads; returns at once.</summary>
    public static Task<int> Start(IReadOnlyList<Assembly> assemblies) =>
        Task.Factory.StartNew(() => Run(assemblies, PlayNamespaces), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Compiles every method it can of these assemblies' types in these namespaces (see
    /// <see cref="PlayNamespaces"/>), on a few threads at once; returns how many were compiled. Methods are found in
    /// the assemblies' metadata, so no reflection object is made for them.</summary>
    public static int Run(IReadOnlyList<Assembly> assemblies, IReadOnlyList<string> namespaces)
    {
        var methods = new List<(ModuleHandle Module, int Token)>();
        var bodies = new List<(Module Module, List<byte[]> Bodies)>();
        foreach (var assembly in assemblies) Collect(assembly, namespaces, methods, bodies);
        // the calls into generic code are read while the methods themselves compile
        var generic = new HashSet<MethodBase>();
        var reading = Task.Run(() =>
        {
            foreach (var (module, il) in bodies) ValueInstantiations.Collect(module, il, generic);
        });
        int compiled = 0;
        var workers = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, Workers) };
        Parallel.ForEach(methods, workers, () => 0, (m, _, count) => count + Prepare(m.Module, m.Token), count => Interlocked.Add(ref compiled, count));
        reading.Wait();
        Parallel.ForEach(generic, workers, () => 0, (m, _, count) => count + (ValueInstantiations.Prepare(m) ? 1 : 0), count => Interlocked.Add(ref compiled, count));
        return compiled;
    }

    /// <summary>Waits for the compiling to end. A failure of it costs nothing but the compiling in play it was to
    /// save, so it is told and play goes on.</summary>
    public static void Finish(Task<int>? warmup, TextWriter notices)
    {
        if (warmup == null) return;
        try { warmup.Wait(); }
        catch (AggregateException e)
        {
            notices.WriteLine($"gunline: the game's code was not all compiled ahead ({e.InnerException?.Message}); it compiles as it first runs");
        }
    }

    /// <summary>The assemblies the window plays: the desktop host, the engine, the game, and the physics library.</summary>
    public static IReadOnlyList<Assembly> GameAssemblies(params Assembly[] ours)
    {
        var list = new List<Assembly>(ours);
        foreach (var a in ours)
            foreach (var name in a.GetReferencedAssemblies())
                if (name.Name == "Aether.Physics2D")
                {
                    var physics = Assembly.Load(name);
                    if (!list.Contains(physics)) list.Add(physics);
                }
        return list;
    }

    /// <summary>True for a namespace in the list or under one of its names ending in '.'.</summary>
    public static bool Listed(string ns, IReadOnlyList<string> namespaces)
    {
        foreach (var p in namespaces)
            if (p.EndsWith('.') ? ns.StartsWith(p, StringComparison.Ordinal) : ns == p) return true;
        return false;
    }

    // the methods with a body of the assembly's non-generic types in those namespaces (nested types go with their outer
    // type), and their bodies' code
    private static void Collect(Assembly assembly, IReadOnlyList<string> namespaces, List<(ModuleHandle, int)> into,
        List<(Module, List<byte[]>)> bodiesOf)
    {
        if (string.IsNullOrEmpty(assembly.Location)) return;
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        var md = pe.GetMetadataReader();
        var module = assembly.ManifestModule.ModuleHandle;
        var bodies = new List<byte[]>();
        foreach (var handle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(handle);
            if (!Listed(md.GetString(Outermost(md, type).Namespace), namespaces) || Generic(md, type)) continue;
            foreach (var mh in type.GetMethods())
            {
                var method = md.GetMethodDefinition(mh);
                if (method.RelativeVirtualAddress == 0 || method.GetGenericParameters().Count > 0) continue; // no body of its own, or generic
                into.Add((module, MetadataTokens.GetToken(mh)));
                if (pe.GetMethodBody(method.RelativeVirtualAddress).GetILBytes() is { } il) bodies.Add(il);
            }
        }
        bodiesOf.Add((assembly.ManifestModule, bodies));
    }

    private static TypeDefinition Outermost(MetadataReader md, TypeDefinition type)
    {
        while (type.IsNested) type = md.GetTypeDefinition(type.GetDeclaringType());
        return type;
    }

    // a generic type, or one nested in a generic type (its methods take the outer type's parameters)
    private static bool Generic(MetadataReader md, TypeDefinition type)
    {
        for (var t = type; ; t = md.GetTypeDefinition(t.GetDeclaringType()))
        {
            if (t.GetGenericParameters().Count > 0) return true;
            if (!t.IsNested) return false;
        }
    }

    private static int Prepare(ModuleHandle module, int token)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(module.ResolveMethodHandle(token));
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException
            or InvalidOperationException or MissingMethodException)
        {
            return 0; // it compiles when it is first run instead
        }
    }
}
