/*
 * Looks through a component class's methods by reflection and records which of Component's hooks
 * it overrides. Scene reads the flags to put a component only on the step lists it needs and to
 * skip contact and trigger calls it would not answer.
 */
using System.Reflection;

namespace Gunline.Platform.Core;

/// <summary>Which hooks a component type overrides (the runtime's <see cref="HookTable"/> keeps one per type).</summary>
internal sealed class HookSet
{
    public bool Frame, LateFrame, Physics, Input, Contact, TriggerEnter, TriggerStay, TriggerLeave, Background, EnabledChange;

    public bool AnyEvent => Contact || TriggerEnter || TriggerStay || TriggerLeave;

    public static HookSet Build(Type type)
    {
        // An override, even one inherited from a class in between, has Component's method as its
        // base definition but is declared elsewhere. A method that only shares the name is its own
        // base definition and does not count.
        bool Over(string name) =>
            type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
                .Any(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component));
        return new HookSet
        {
            Frame = Over("OnFrame"),
            LateFrame = Over("OnLateFrame"),
            Physics = Over("OnPhysicsStep"),
            Input = Over("OnInputPhase"),
            Contact = Over("OnContact"),
            TriggerEnter = Over("OnTriggerEnter"),
            TriggerStay = Over("OnTriggerStay"),
            TriggerLeave = Over("OnTriggerLeave"),
            Background = Over("OnBackgroundChanged"),
            EnabledChange = Over("OnEnabled") || Over("OnDisabled"),
        };
    }
}
