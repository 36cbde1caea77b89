using Gunline.Platform.Core;

namespace Gunline.Platform.Content;

/// <summary>A component as a file describes it: its class, field values in file order, and button click bindings.</summary>
internal sealed class ComponentBlueprint
{
    public ComponentBlueprint(Type type) => Type = type;

    public Type Type { get; }
    public List<FieldAssignment> Fields { get; } = new();
    public List<ClickBinding> Clicks { get; } = new();

    public Component Create() => (Component)Activator.CreateInstance(Type)!;
}
