using System.Reflection;
using Gunline.Platform.Core;

namespace Gunline.Platform.Content;

/// <summary>
/// What a data file may set on a component, by its declared name: a public field (not read-only), or a public
/// settable property marked <see cref="AuthoredAttribute"/>. Nothing else is part of the file format.
/// </summary>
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
        if (prop != null && IsAuthored(prop)) return new ComponentMember(prop);
        return null;
    }

    /// <summary>Every name a file may set on this component type (for the "unknown field" message).</summary>
    public static IEnumerable<string> Names(Type componentType)
    {
        foreach (var f in componentType.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly && !f.IsLiteral) yield return f.Name;
        foreach (var p in componentType.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (IsAuthored(p)) yield return p.Name;
    }

    /// <summary>Every member a file may set on this component type, fields first, in declaration order.</summary>
    public static IEnumerable<ComponentMember> All(Type componentType)
    {
        foreach (var f in componentType.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly && !f.IsLiteral) yield return new ComponentMember(f);
        foreach (var p in componentType.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (IsAuthored(p)) yield return new ComponentMember(p);
    }

    private static bool IsAuthored(PropertyInfo p) =>
        p.GetIndexParameters().Length == 0 && p.GetSetMethod() != null && p.IsDefined(typeof(AuthoredAttribute), inherit: true);

    /// <summary>The value the member holds on <paramref name="target"/>.</summary>
    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);
}
