using System.Reflection;
using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Game.Autopilot;

/// <summary>Tells a living enemy from a dying one by the health slider its components share.</summary>
public static class EnemyStatus
{
    private static readonly Dictionary<Type, FieldInfo?> SliderFields = new();

    public static bool IsAlive(SceneObject enemy)
    {
        foreach (var component in enemy.Components)
        {
            var field = SliderField(component.GetType());
            if (field?.GetValue(component) is Slider slider) return slider.Value > 0;
        }
        return true;
    }

    private static FieldInfo? SliderField(Type type)
    {
        if (!SliderFields.TryGetValue(type, out var field))
        {
            field = type.GetField("slider", BindingFlags.Public | BindingFlags.Instance);
            if (field != null && field.FieldType != typeof(Slider)) field = null;
            SliderFields[type] = field;
        }
        return field;
    }
}
