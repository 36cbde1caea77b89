using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Rendering;

namespace Gunline.Platform.Animation;

/// <summary>
/// Animation parameters (bool, trigger, float) by exact name, read by the object's animation controller.
/// Every parameter can be read back (tests do).
///
/// Each frame step the animator advances its state by the frame time times the state's speed, fires the
/// first transition that can fire (any-state transitions first, then the state's own; one per frame;
/// the triggers it tests are consumed), and poses the object's parts from the playing clip. Everything
/// the controller's clips key belongs to the animator: what the playing clip does not key goes back to
/// how the part stood when the animator first ran. It starts over from the first state whenever it
/// becomes enabled and active again; parameters keep their values.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _triggers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pendingTriggers = new(StringComparer.Ordinal);

    /// <summary>The controller: states, clips and transitions (assets/animations), if any.</summary>
    public AnimatorController? controller;

    private AnimatorController? _bound;
    private PartBinding[] _parts = Array.Empty<PartBinding>();
    private bool _restart = true;
    private AnimatorState? _state;
    private float _time;

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets a trigger: it stays set until a transition consumes it.</summary>
    public void SetTrigger(string name)
    {
        _pendingTriggers.Add(name);
        _triggers[name] = TriggerCount(name) + 1;
    }

    public void ResetTrigger(string name) => _pendingTriggers.Remove(name);

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => _pendingTriggers.Contains(name);

    /// <summary>How many times a trigger has been fired since the object was created.</summary>
    public int TriggerCount(string name) => _triggers.TryGetValue(name, out var n) ? n : 0;

    /// <summary>Consumes a set trigger; true when it was set.</summary>
    public bool ConsumeTrigger(string name) => _pendingTriggers.Remove(name);

    public IReadOnlyDictionary<string, bool> Bools => _bools;
    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>The name of every trigger fired since the object was created.</summary>
    public IEnumerable<string> TriggersFired => _triggers.Keys;

    // ---- playing state -------------------------------------------------------------------------

    /// <summary>The state playing now (null before the first frame step or without a controller).</summary>
    public AnimatorState? CurrentState => _state;

    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>Seconds of clip time played in the current state (speed applied).</summary>
    public float StateTime => _time;

    /// <summary>How far the current state has played, in clip lengths (seconds for a state without a clip).</summary>
    public float NormalizedTime => _state?.Progress(_time) ?? 0f;

    /// <summary>Switches to a state at once, from its start, and poses the parts.</summary>
    public void Play(string stateName)
    {
        EnsureBound();
        var state = _bound?.FindState(stateName)
            ?? throw new ArgumentException($"{controller?.ToString() ?? "no controller"} on '{Owner.Name}' has no state '{stateName}'", nameof(stateName));
        _restart = false;
        Enter(state);
        Pose();
    }

    protected override void OnEnabled() => _restart = true;

    protected override void OnFrame()
    {
        if (controller == null) return;
        EnsureBound();
        if (_restart)
        {
            _restart = false;
            Enter(controller.DefaultState);
        }
        if (_state == null) return;
        _time += Time.DeltaTime * _state.Speed;
        TakeTransition();
        Pose();
    }

    internal bool ReadBool(AnimatorParameter p) => _bools.TryGetValue(p.Name, out var v) ? v : p.DefaultBool;

    internal float ReadFloat(AnimatorParameter p) => _floats.TryGetValue(p.Name, out var v) ? v : p.DefaultFloat;

    private void TakeTransition()
    {
        // index loops: enumerating the read-only lists would allocate every frame
        var progress = _state!.Progress(_time);
        var any = _bound!.AnyState;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Target == _state && !t.ToSelf) continue;
            if (t.CanFire(this, progress)) { Fire(t); return; }
        }
        var own = _state.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (own[i].CanFire(this, progress)) { Fire(own[i]); return; }
    }

    private void Fire(AnimatorTransition t)
    {
        for (int i = 0; i < t.Conditions.Count; i++)
            if (t.Conditions[i].Mode == ConditionMode.Trigger) ConsumeTrigger(t.Conditions[i].Parameter.Name);
        Enter(t.Target);
    }

    private void Enter(AnimatorState? state)
    {
        _state = state;
        _time = 0f;
    }

    private void EnsureBound()
    {
        if (_bound == controller) return;
        _bound = controller;
        _state = null;
        _restart = true;
        if (controller == null) { _parts = Array.Empty<PartBinding>(); return; }
        var missing = controller.FindMissingParts(Owner);
        if (missing.Count > 0)
            throw new InvalidOperationException($"{controller} does not fit '{Owner.Name}': {string.Join("; ", missing)}");
        _parts = new PartBinding[controller.Slots.Count];
        for (int i = 0; i < _parts.Length; i++)
        {
            var slot = controller.Slots[i];
            _parts[i] = new PartBinding(slot.Property, slot.Part.Length == 0 ? Owner : Owner.FindPath(slot.Part)!);
        }
    }

    private void Pose()
    {
        if (_state?.Clip is { } clip)
        {
            var t = clip.ClipTime(_time);
            var tracks = clip.Tracks;
            for (int k = 0; k < tracks.Count; k++)
            {
                var track = tracks[k];
                var part = _parts[track.Slot];
                if (track.IsStepped)
                {
                    var key = track.StepAt(t);
                    part.Apply(key.Value, key.Sprite, key.Flag);
                }
                else
                {
                    part.Apply(track.ValueAt(t), null, false);
                }
            }
        }
        // what the clip does not key goes back to its rest; a part already at rest is only looked at
        var rest = _bound!.RestSlots(_state);
        for (int i = 0; i < rest.Length; i++) _parts[rest[i]].ApplyRest();
    }

    /// <summary>One animated property of one part, with how it stood before the animator took it over.</summary>
    private sealed class PartBinding
    {
        private readonly AnimatedProperty _property;
        private readonly SceneObject _part;
        private readonly SpriteRenderer? _renderer;
        private readonly Vector2 _restValue;
        private readonly Sprite? _restSprite;
        private readonly bool _restFlag;
        private readonly Quaternion _restRotation;

        public PartBinding(AnimatedProperty property, SceneObject part)
        {
            _property = property;
            _part = part;
            _renderer = part.Get<SpriteRenderer>();
            switch (property)
            {
                case AnimatedProperty.Position: _restValue = new Vector2(part.LocalPosition.X, part.LocalPosition.Y); break;
                case AnimatedProperty.Rotation:
                    _restValue = new Vector2(part.LocalRotationZ, 0f);
                    _restRotation = MathUtil.RotationZ(_restValue.X);
                    break;
                case AnimatedProperty.Scale: _restValue = new Vector2(part.LocalScale.X, part.LocalScale.Y); break;
                case AnimatedProperty.Sprite: _restSprite = _renderer!.sprite; break;
                case AnimatedProperty.Active: _restFlag = part.ActiveSelf; break;
                case AnimatedProperty.Visible: _restFlag = _renderer!.Enabled; break;
            }
        }

        public void ApplyRest()
        {
            if (_property == AnimatedProperty.Rotation) ApplyRotation(_restRotation);
            else Apply(_restValue, _restSprite, _restFlag);
        }

        public void Apply(Vector2 value, Sprite? sprite, bool flag)
        {
            switch (_property)
            {
                case AnimatedProperty.Position:
                    var p = _part.LocalPosition;
                    if (p.X != value.X || p.Y != value.Y) _part.LocalPosition = new Vector3(value, p.Z);
                    break;
                case AnimatedProperty.Rotation:
                    ApplyRotation(MathUtil.RotationZ(value.X));
                    break;
                case AnimatedProperty.Scale:
                    var s = _part.LocalScale;
                    if (s.X != value.X || s.Y != value.Y) _part.LocalScale = new Vector3(value, s.Z);
                    break;
                case AnimatedProperty.Sprite:
                    if (_renderer!.sprite != sprite) _renderer.sprite = sprite;
                    break;
                case AnimatedProperty.Active:
                    _part.SetActive(flag);
                    break;
                case AnimatedProperty.Visible:
                    _renderer!.Enabled = flag;
                    break;
            }
        }

        private void ApplyRotation(Quaternion q)
        {
            var now = _part.LocalRotation;
            if (now == q) return;
            if (MathF.Abs(Quaternion.Dot(now, q)) < 1f - 1e-7f) _part.LocalRotation = q;
        }
    }
}
