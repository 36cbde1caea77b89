using System.Reflection;

namespace Gunline.Platform.Core;

/// <summary>
/// The values of one kind a component holds in its public fields, one or an array or list of them: the templates it
/// can spawn (bullets, casings, sparks, the bombers' bombs), or the sounds it can play. Each component class's fields
/// are looked up once per finder.
/// </summary>
public sealed class HeldFields<T> where T : class
{
    private readonly Dictionary<Type, FieldInfo[]> _fields = new();

    /// <summary>Adds every value the component holds to <paramref name="into"/>, once per field or entry that holds it.</summary>
    public void Collect(Component component, List<T> into)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            switch (field.GetValue(component))
            {
                case T one:
                    into.Add(one);
                    break;
                case IEnumerable<T> many:
                    foreach (var t in many)
                        if (t != null) into.Add(t);
                    break;
            }
        }
    }

    private FieldInfo[] FieldsOf(Type type)
    {
        if (_fields.TryGetValue(type, out var fields)) return fields;
        return _fields[type] = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => typeof(T).IsAssignableFrom(f.FieldType) || typeof(IEnumerable<T>).IsAssignableFrom(f.FieldType))
            .ToArray();
    }
}
