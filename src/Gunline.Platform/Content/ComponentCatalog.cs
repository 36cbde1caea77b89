using System.Reflection;
using Gunline.Platform.Core;

namespace Gunline.Platform.Content;

/// <summary>
/// The component classes a data file may name, by declared class name: every non-abstract Component subclass of
/// the assemblies the program names (the platform's own, and the game's). Nothing is discovered on its own: an
/// assembly left out names no components. Built once; it does not change afterwards.
/// </summary>
public sealed class ComponentCatalog
{
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);
    private readonly List<string> _assemblies = new();

    /// <summary>The platform's own components (cameras, colliders, sprites, UI widgets, sound sources).</summary>
    public static ComponentCatalog Platform { get; } = new(typeof(Component).Assembly);

    /// <exception cref="InvalidOperationException">An assembly's classes cannot all be loaded; the message names it and why.</exception>
    public ComponentCatalog(params Assembly[] assemblies) : this((IEnumerable<Assembly>)assemblies) { }

    /// <exception cref="InvalidOperationException">An assembly's classes cannot all be loaded; the message names it and why.</exception>
    public ComponentCatalog(IEnumerable<Assembly> assemblies)
    {
        foreach (var asm in assemblies.Distinct())
        {
            _assemblies.Add(asm.GetName().Name ?? asm.FullName ?? "?");
            foreach (var type in TypesOf(asm))
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !type.IsSubclassOf(typeof(Component))) continue;
                if (!_byName.TryGetValue(type.Name, out var list)) _byName[type.Name] = list = new List<Type>();
                list.Add(type);
            }
        }
    }

    /// <summary>The names of the assemblies the catalogue was built from.</summary>
    public IReadOnlyList<string> Assemblies => _assemblies;

    public IEnumerable<string> Names => _byName.Keys;

    /// <summary>Every component class of the catalogue.</summary>
    public IEnumerable<Type> Types => _byName.Values.SelectMany(static list => list);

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
        error = $"unknown component '{name}' (components come from {string.Join(", ", Assemblies)})";
        return null;
    }

    private static Type[] TypesOf(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e)
        {
            var why = string.Join("; ", e.LoaderExceptions.Where(x => x != null).Select(x => x!.Message).Distinct());
            throw new InvalidOperationException($"the components of {asm.GetName().Name} cannot be listed: {why}", e);
        }
    }
}
