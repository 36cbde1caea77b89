namespace Gunline.Platform.Core;

/// <summary>The hooks of each component type the runtime has met, worked out once per type.</summary>
internal sealed class HookTable
{
    private readonly Dictionary<Type, HookSet> _byType = new();

    public HookSet For(Type type)
    {
        if (!_byType.TryGetValue(type, out var hooks)) _byType[type] = hooks = HookSet.Build(type);
        return hooks;
    }
}
