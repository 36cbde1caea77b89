using System.Reflection;

namespace Gunline.Platform.Content;

/// <summary>A public field or public settable property of a component, as a data file sets it by its declared name.</summary>
internal sealed class ComponentMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private ComponentMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    private ComponentMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>The field or property itself (its attributes say which values a file may give it).</summary>
    public MemberInfo Info => (MemberInfo?)_field ?? _property!;

    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    public static ComponentMember? Find(Type componentType, string name)
    {
        var field = componentType.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field != null && !field.IsInitOnly && !field.IsLiteral) return new ComponentMember(field);
        // the most derived declaration wins where a class hides an inherited property
        var prop = componentType.GetProperties(BindingFlags.Public | BindingFlags.Instance).FirstOrDefault(p => p.Name == name);
        if (prop != null && prop.GetIndexParameters().Length == 0 && prop.GetSetMethod() != null) return new ComponentMember(prop);
        return null;
    }

    /// <summary>Every name a file may set on this component type (for the "unknown field" message).</summary>
    public static IEnumerable<string> Names(Type componentType)
    {
        foreach (var f in componentType.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly && !f.IsLiteral) yield return f.Name;
        foreach (var p in componentType.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.GetIndexParameters().Length == 0 && p.GetSetMethod() != null) yield return p.Name;
    }
}
