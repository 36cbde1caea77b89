using System.Collections.Concurrent;

namespace Gunline.Platform.Core;

/// <summary>The hooks of each component type, worked out once per type for the whole process (what a class
/// overrides never changes, so every runtime shares the answers).</summary>
internal sealed class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookSet> ByType = new();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "reached through the runtime like its other parts")]
    public HookSet For(Type type) => ByType.GetOrAdd(type, static t => HookSet.Build(t));
}
