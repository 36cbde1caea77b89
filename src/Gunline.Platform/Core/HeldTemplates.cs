using System.Reflection;

namespace Gunline.Platform.Core;

/// <summary>
/// The templates a component holds in its public fields, one or an array or list of them: what it can spawn
/// (bullets, casings, sparks, the bombers' bombs). Each component class's fields are looked up once per finder.
/// </summary>
public sealed class HeldTemplates
{
    private readonly Dictionary<Type, FieldInfo[]> _fields = new();

    /// <summary>Adds every template the component holds to <paramref name="into"/>, once per field or entry that holds it.</summary>
    public void Collect(Component component, List<Template> into)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            switch (field.GetValue(component))
            {
                case Template t:
                    into.Add(t);
                    break;
                case IEnumerable<Template> many:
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
            .Where(f => f.FieldType == typeof(Template) || typeof(IEnumerable<Template>).IsAssignableFrom(f.FieldType))
            .ToArray();
    }
}
