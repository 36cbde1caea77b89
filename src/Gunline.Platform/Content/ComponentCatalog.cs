using System.Reflection;
using Gunline.Platform.Core;

namespace Gunline.Platform.Content;

/// <summary>
/// The component classes a data file may name: every non-abstract Component subclass of the platform and of
/// the loaded assemblies named Gunline.* (and the Gunline.* assemblies they reference), by declared class name.
/// </summary>
public sealed class ComponentCatalog
{
    private static readonly object Gate = new();
    private static ComponentCatalog? _shared;
    private static int _sharedAssemblyCount;

    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    public ComponentCatalog(IEnumerable<Assembly> assemblies)
    {
        foreach (var asm in assemblies.Distinct())
            foreach (var type in TypesOf(asm))
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !type.IsSubclassOf(typeof(Component))) continue;
                if (!_byName.TryGetValue(type.Name, out var list)) _byName[type.Name] = list = new List<Type>();
                list.Add(type);
            }
    }

    /// <summary>The catalogue of what is loaded now; rebuilt when more Gunline assemblies have been loaded since.</summary>
    public static ComponentCatalog Shared
    {
        get
        {
            lock (Gate)
            {
                var assemblies = GunlineAssemblies();
                if (_shared == null || assemblies.Count != _sharedAssemblyCount)
                {
                    _shared = new ComponentCatalog(assemblies);
                    _sharedAssemblyCount = assemblies.Count;
                }
                return _shared;
            }
        }
    }

    public IEnumerable<string> Names => _byName.Keys;

    /// <summary>The class of this name, or null with the reason (unknown, or declared twice).</summary>
    public Type? Find(string name, out string? error)
    {
        error = null;
        if (_byName.TryGetValue(name, out var list))
        {
            if (list.Count == 1) return list[0];
            error = $"component '{name}' is ambiguous: declared by {string.Join(", ", list.Select(t => t.FullName))}";
            return null;
        }
        error = $"unknown component '{name}'";
        return null;
    }

    private static List<Assembly> GunlineAssemblies()
    {
        var found = new Dictionary<string, Assembly>(StringComparer.Ordinal);
        var queue = new Queue<Assembly>();
        void Offer(Assembly a)
        {
            var name = a.GetName().Name ?? "";
            if ((name == "Gunline.Platform" || name.StartsWith("Gunline.", StringComparison.Ordinal)) && found.TryAdd(name, a)) queue.Enqueue(a);
        }

        Offer(typeof(Component).Assembly);
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies()) Offer(a);
        while (queue.Count > 0)
        {
            var a = queue.Dequeue();
            foreach (var r in a.GetReferencedAssemblies())
            {
                if (r.Name == null || !r.Name.StartsWith("Gunline.", StringComparison.Ordinal) || found.ContainsKey(r.Name)) continue;
                try { Offer(Assembly.Load(r)); }
                catch (IOException) { } // a referenced assembly missing on disk names no components
                catch (BadImageFormatException) { }
            }
        }
        return found.Values.ToList();
    }

    private static IEnumerable<Type> TypesOf(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}
