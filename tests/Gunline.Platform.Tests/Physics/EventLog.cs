using Gunline.Platform.Core;

namespace Gunline.Platform.Tests.Physics;

/// <summary>Records the contact and trigger events its object hears, with the frame each came in.</summary>
internal sealed class EventLog : Component
{
    public readonly List<Contact> Contacts = new();
    public readonly List<(TriggerPhase Phase, SceneObject Other, int Frame)> Triggers = new();

    /// <summary>Run inside the handler, after recording (to test what handlers may do).</summary>
    public Action<TriggerPhase, SceneObject>? OnTrigger;

    protected override void OnContact(Contact contact) => Contacts.Add(contact);

    protected override void OnTriggerEnter(SceneObject other) => Record(TriggerPhase.Enter, other);
    protected override void OnTriggerStay(SceneObject other) => Record(TriggerPhase.Stay, other);
    protected override void OnTriggerLeave(SceneObject other) => Record(TriggerPhase.Leave, other);

    private void Record(TriggerPhase phase, SceneObject other)
    {
        Triggers.Add((phase, other, (int)Runtime.Clock.FrameCount));
        OnTrigger?.Invoke(phase, other);
    }

    public int Count(TriggerPhase phase) => Triggers.Count(t => t.Phase == phase);
}
