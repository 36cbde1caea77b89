using System.Collections;

namespace Gunline.Platform.Core;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. Override only the hooks you need: the runtime
/// looks at which hooks a component type overrides and calls only those.
/// A disabled component gets no start, frame or physics steps, but contact and trigger events
/// still reach it.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    internal bool Created;
    internal bool Started;
    internal bool EffectivelyOn;

    /// <summary>Where the component stands in its scene, depth first (an object's components in their order, then
    /// its children's): a larger number comes later. Kept by the scene (see <see cref="Scene.RefreshTreeOrder"/>).</summary>
    internal long TreeOrder;

    // the scene's start list: where this component stands in it (by when it joined the scene) and whether it is in it
    internal long StartOrder;
    internal bool AwaitingStart;
    /// <summary>Set when the component joins a scene.</summary>
    internal HookSet Hooks = null!;

    // this component's pending delayed calls and running routines, so its scheduler ends them without a search
    internal DelayedCall? FirstCall;
    internal Routine? FirstRoutine;

    internal void LinkCall(DelayedCall call)
    {
        call.PreviousOfOwner = null;
        call.NextOfOwner = FirstCall;
        if (FirstCall != null) FirstCall.PreviousOfOwner = call;
        FirstCall = call;
    }

    internal void UnlinkCall(DelayedCall call)
    {
        if (call.PreviousOfOwner != null) call.PreviousOfOwner.NextOfOwner = call.NextOfOwner;
        else if (FirstCall == call) FirstCall = call.NextOfOwner;
        else return; // not in the chain
        if (call.NextOfOwner != null) call.NextOfOwner.PreviousOfOwner = call.PreviousOfOwner;
        call.PreviousOfOwner = call.NextOfOwner = null;
    }

    internal void LinkRoutine(Routine routine)
    {
        routine.PreviousOfOwner = null;
        routine.NextOfOwner = FirstRoutine;
        if (FirstRoutine != null) FirstRoutine.PreviousOfOwner = routine;
        FirstRoutine = routine;
    }

    internal void UnlinkRoutine(Routine routine)
    {
        if (routine.PreviousOfOwner != null) routine.PreviousOfOwner.NextOfOwner = routine.NextOfOwner;
        else if (FirstRoutine == routine) FirstRoutine = routine.NextOfOwner;
        else return; // not in the chain
        if (routine.NextOfOwner != null) routine.NextOfOwner.PreviousOfOwner = routine.PreviousOfOwner;
        routine.PreviousOfOwner = routine.NextOfOwner = null;
    }

    /// <summary>True while something of the scene still holds this removed component (a physics body not yet out
    /// of its world, a place in a draw list): its tree is not handed out again by a pool until it is let go.</summary>
    internal virtual bool HeldByScene => false;

    /// <summary>A copy built ahead for its scene's pool, before it first joins the scene: a component makes here the
    /// room its first life would make in play (what it makes must be something a reset keeps, such as a list's room).</summary>
    internal virtual void BuiltAhead() { }

    /// <summary>Whether this component takes its steps. Contacts and triggers arrive either way.</summary>
    [Authored]
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner?.Scene?.RefreshEffective(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Owner != null && Owner.ActiveInHierarchy;

    public Scene Scene => Owner.Scene ?? throw new InvalidOperationException($"'{GetType().Name}' on '{Owner.Name}' is not in a scene");
    public GameRuntime Runtime => Scene.Runtime;
    public GameClock Time => Runtime.Clock;
    public Input.InputRegistry Input => Runtime.Input;

    // ---- hooks -------------------------------------------------------------------------------

    /// <summary>Once, when the object first exists active (after all scene fields are set).</summary>
    protected virtual void OnCreate() { }

    /// <summary>Once, before the first frame or physics step while enabled and active.</summary>
    protected virtual void OnStart() { }

    /// <summary>Every rendered frame while enabled and active.</summary>
    protected virtual void OnFrame() { }

    /// <summary>Every rendered frame while enabled and active, after every frame step and the delayed calls and
    /// routines that came due: for what places itself after the camera moved (parallax layers).</summary>
    protected virtual void OnLateFrame() { }

    /// <summary>Every fixed physics step while enabled and active.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>A solid collision of this object (or one of its colliders) with another.</summary>
    protected virtual void OnContact(Contact contact) { }

    protected virtual void OnTriggerEnter(SceneObject other) { }
    protected virtual void OnTriggerStay(SceneObject other) { }
    protected virtual void OnTriggerLeave(SceneObject other) { }

    /// <summary>When the component becomes enabled and active (also on its first appearance).</summary>
    protected virtual void OnEnabled() { }

    /// <summary>When the component stops being enabled and active (disabled, deactivated or destroyed).</summary>
    protected virtual void OnDisabled() { }

    /// <summary>When the app goes to the background or comes back to the foreground.</summary>
    protected virtual void OnBackgroundChanged(bool inBackground) { }

    /// <summary>Platform-only: the input phase, before physics (touch controls feed the registry here).</summary>
    protected virtual void OnInputPhase() { }

    // The runtime calls the hooks through these; components override the hooks with `protected override`.
    internal void CallCreate() => OnCreate();
    internal void CallStart() => OnStart();
    internal void CallFrame() => OnFrame();
    internal void CallLateFrame() => OnLateFrame();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallContact(Contact contact) => OnContact(contact);
    internal void CallTriggerEnter(SceneObject other) => OnTriggerEnter(other);
    internal void CallTriggerStay(SceneObject other) => OnTriggerStay(other);
    internal void CallTriggerLeave(SceneObject other) => OnTriggerLeave(other);
    internal void CallEnabled() => OnEnabled();
    internal void CallDisabled() => OnDisabled();
    internal void CallBackgroundChanged(bool inBackground) => OnBackgroundChanged(inBackground);
    internal void CallInputPhase() => OnInputPhase();

    // ---- services ----------------------------------------------------------------------------

    /// <summary>Runs <paramref name="operation"/> after <paramref name="seconds"/> of game time.
    /// Ends with the object (destroyed or deactivated); disabling this component does not stop it.</summary>
    public void Schedule(Action operation, float seconds) => Scene.Scheduler.Schedule(this, operation, seconds);

    /// <summary>Starts a timed routine; yield <see cref="WaitSeconds"/> or <see cref="NextFrame"/>.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Scheduler.Start(this, routine);

    /// <summary>Spawns a copy of a template at a world position and rotation.</summary>
    public SceneObject Spawn(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        => Scene.Spawn(template, position, rotation);

    public void Destroy(SceneObject target) => Scene.Destroy(target);
    public void Destroy(SceneObject target, float seconds) => Scene.Destroy(target, seconds);

    public T? Get<T>() where T : class => Owner.Get<T>();

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}
