/*
 * Turns one JSON controller file into an AnimatorController, or into logged faults and no
 * controller. The entry points taking text or a path open the document and hand it to the third,
 * which reads parameters, then clips, then states and anyState transitions, because later sections
 * look up names from earlier ones. Reading clips also fills the slot list whose indexes the tracks
 * carry. Transition targets are linked last, once the whole state list exists. The helpers log a
 * fault and carry on where they can, so one pass can report many mistakes, and the fault count at
 * the end decides the result.
 */
using System.Numerics;
using System.Text.Json;
using Gunline.Platform.Core;
using Gunline.Platform.Data;
using Gunline.Platform.Rendering;
using System.Collections.Immutable;

namespace Gunline.Platform.Animation;

/// <summary>
/// Reads one controller file (docs/animation-format.md). Every fault is reported with the file, the JSON
/// path and the reason; a file with any fault gives no controller.
/// </summary>
public static class AnimatorControllerReader
{
    /// <summary>The part name meaning the animated object itself.</summary>
    public const string SelfPart = ".";

    /// <summary>
    /// ReadCondition maps these names to parameter kinds with a switch whose last arm means
    /// trigger, so a name added here needs its own arm there.
    /// </summary>
    private static readonly ImmutableArray<string> ConditionKinds = ["bool", "float", "trigger"];
    /// <summary>
    /// The order is part of the meaning: ReadClips casts an index in this list straight to
    /// AnimatedProperty, so the names must follow the enum's numeric order.
    /// </summary>
    private static readonly ImmutableArray<string> PropertyNames = ["position", "rotation", "scale", "sprite", "active", "visible"];

    /// <summary>Reads a controller from text given in code; its faults are added to <paramref name="faults"/>.</summary>
    public static AnimatorController? Read(string name, string file, string json, Func<string, Sprite?>? sprites, List<DataFault> faults)
    {
        // The text gets a log of its own, so faults the caller has already collected do not mix
        // with the count that decides whether this controller is accepted.
        var log = new FaultLog(file);
        using var doc = JsonFile.Parse(json, log);
        var controller = doc == null ? null : Read(name, log, doc, sprites);
        faults.AddRange(log.Faults);
        return controller;
    }

    /// <summary>Reads a controller file from disk (see <see cref="JsonFile"/>); null when it has faults, which go to <paramref name="log"/>.</summary>
    public static AnimatorController? ReadFile(string name, string path, Func<string, Sprite?>? sprites, FaultLog log)
    {
        using var doc = JsonFile.Load(path, log);
        return doc == null ? null : Read(name, log, doc, sprites);
    }

    /// <summary>Reads a parsed controller file; null when it has faults, which go to <paramref name="log"/>.</summary>
    public static AnimatorController? Read(string name, FaultLog log, JsonDocument doc, Func<string, Sprite?>? sprites)
    {
        var faults = log.Faults;
        // The log may already hold entries when it arrives, so acceptance depends on growth from
        // this count and not on the log being empty.
        var before = faults.Count;
        var root = new JsonScope(log, doc);
        if (!root.IsObject()) return null;
        root.AllowOnly("parameters", "clips", "states", "anyState");

        // Parameters come before any transition because conditions look them up by name, and clips
        // before states for the same reason. ReadClips appends to slots as it goes.
        var parameters = ReadParameters(root.Member("parameters"));
        var slots = new List<AnimatedSlot>();
        var clips = ReadClips(root.Member("clips"), slots, sprites);

        var states = new List<AnimatorState>();
        var statesScope = root.Member("states");
        if (statesScope is not { } ss) root.Fault("states", "missing (a controller needs at least one state)");
        else if (ss.IsObject())
        {
            foreach (var p in ss.Element.EnumerateObject())
            {
                var st = ss.At(p.Name, p.Value);
                if (!st.IsObject()) continue;
                st.AllowOnly("clip", "speed", "transitions");
                AnimationClip? clip = null;
                // A state may leave out its clip and then keeps null; a name that is given must
                // exist. A clip whose tracks had faults is still in the dictionary, so it does not
                // cause a second, misleading fault here.
                if (st.String("clip") is { } clipName && !clips.TryGetValue(clipName, out clip))
                    st.Fault("clip", $"no clip named '{clipName}' in this file");
                var speed = st.Float("speed", 1f, 0f, 100f);
                states.Add(new AnimatorState(p.Name, clip, speed, ReadTransitions(st.Member("transitions"), parameters, anyState: false)));
            }
            if (states.Count == 0) ss.Fault("a controller needs at least one state");
        }
        var anyState = ReadTransitions(root.Member("anyState"), parameters, anyState: true);

        // resolve targets now that every state is known
        ResolveTargets(root, "states", states, states.SelectMany(s => s.Transitions.Select(t => (s.Name, t))));
        // The empty From marks transitions that belong to no state, which ResolveTargets uses to
        // choose the path it reports.
        ResolveTargets(root, "anyState", states, anyState.Select(t => ("", t)));

        // Everything above runs to the end despite faults, so values built from fallbacks may
        // exist by now; this check keeps them from reaching a caller.
        if (faults.Count > before) return null;
        return new AnimatorController(name, parameters, states, anyState, slots);
    }

    /// <summary>
    /// Links each transition to its state object by exact name. This cannot happen while states are
    /// being read: if "idle" comes first and goes to "run", no "run" state exists yet when the
    /// transitions of "idle" are built.
    /// </summary>
    private static void ResolveTargets(JsonScope root, string where, List<AnimatorState> states, IEnumerable<(string From, AnimatorTransition T)> transitions)
    {
        foreach (var (from, t) in transitions)
        {
            var target = states.Find(s => s.Name == t.To);
            if (target != null) t.Target = target;
            else
            {
                // The path leads to the list holding the transition, not to its index: the
                // anyState list itself, or the "transitions" member of the state it leaves.
                var at = from.Length == 0 ? root.Child(where) : JsonPath.Prop(JsonPath.Prop(root.Child(where), from), "transitions");
                root.Log.Add(at, $"transition to unknown state '{t.To}'");
            }
        }
    }

    /// <summary>
    /// Accepts a short form, "speed": "float", and an object form, "speed": {"type": "float",
    /// "default": 1}. The short form keeps the false and 0 defaults. A missing section gives an
    /// empty dictionary, so a condition naming a parameter is then a fault.
    /// </summary>
    private static Dictionary<string, AnimatorParameter> ReadParameters(JsonScope? scope)
    {
        var result = new Dictionary<string, AnimatorParameter>(StringComparer.Ordinal);
        if (scope is not { } s || !s.IsObject()) return result;
        foreach (var p in s.Element.EnumerateObject())
        {
            var ps = s.At(p.Name, p.Value);
            string? type;
            bool defBool = false;
            float defFloat = 0f;
            if (p.Value.ValueKind == JsonValueKind.String) type = p.Value.GetString();
            else if (p.Value.ValueKind == JsonValueKind.Object)
            {
                ps.AllowOnly("type", "default");
                type = ps.String("type", required: true);
                if (type == "bool") defBool = ps.Bool("default", false);
                else if (type == "float") defFloat = ps.Float("default", 0f);
                else if (ps.Has("default")) ps.Fault("default", "a trigger has no default");
            }
            else
            {
                ps.Fault($"expected \"bool\", \"float\", \"trigger\" or an object, found {JsonScope.Describe(p.Value)}");
                continue;
            }
            AnimatorParameterKind? kind = type switch
            {
                "bool" => AnimatorParameterKind.Bool,
                "float" => AnimatorParameterKind.Float,
                "trigger" => AnimatorParameterKind.Trigger,
                _ => null,
            };
            // A null type comes from the required read above, so the message here is kept for a
            // name that was read but not recognised.
            if (kind == null) { if (type != null) ps.Fault($"unknown parameter type '{type}' (bool, float or trigger)"); continue; }
            result[p.Name] = new AnimatorParameter(p.Name, kind.Value, defBool, defFloat);
        }
        return result;
    }

    /// <summary>
    /// Builds the clips and, across all of them, one shared slot list. Tracks store an index into
    /// that list and the controller uses it to index arrays sized by Slots, so entries must not be
    /// reordered or removed afterwards.
    /// </summary>
    private static Dictionary<string, AnimationClip> ReadClips(JsonScope? scope, List<AnimatedSlot> slots, Func<string, Sprite?>? sprites)
    {
        var result = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        if (scope is not { } s || !s.IsObject()) return result;
        foreach (var p in s.Element.EnumerateObject())
        {
            var cs = s.At(p.Name, p.Value);
            if (!cs.IsObject()) continue;
            cs.AllowOnly("length", "loop", "tracks");
            // After a missing length is reported, the fallback of 1 second lets the tracks still
            // be read and checked, though the file is already refused.
            if (!cs.Has("length")) cs.Fault("length", "missing (seconds, required)");
            var length = cs.Float("length", 1f, 0.001f, 600f);
            var loop = cs.Bool("loop", false);
            var tracks = new List<AnimationTrack>();
            if (cs.Member("tracks") is { } ts && ts.IsObject())
            {
                foreach (var part in ts.Element.EnumerateObject())
                {
                    var partScope = ts.At(part.Name, part.Value);
                    if (!partScope.IsObject()) continue;
                    partScope.AllowOnly([.. PropertyNames]);
                    // The object itself becomes the empty path, which the controller's part lookup
                    // takes as the root. An empty name in the file is refused just below, as is
                    // "arm//hand", because splitting either gives an empty segment.
                    var partPath = part.Name == SelfPart ? "" : part.Name;
                    if (part.Name != SelfPart && part.Name.Split('/').Any(n => n.Length == 0))
                    {
                        partScope.Fault($"'{part.Name}' is not a part path (child names joined by '/', or \".\" for the object itself)");
                        continue;
                    }
                    foreach (var prop in part.Value.EnumerateObject())
                    {
                        var index = PropertyNames.IndexOf(prop.Name);
                        // Skipping unknown names here also keeps -1 from being cast to a property.
                        if (index < 0) continue;
                        var property = (AnimatedProperty)index;
                        var keys = ReadKeys(partScope.At(prop.Name, prop.Value), property, length, sprites);
                        // The fault is already logged, so the track is dropped before it can claim
                        // a slot.
                        if (keys == null) continue;
                        var slot = new AnimatedSlot(partPath, property);
                        // The same part and property share one slot in different clips. If "idle"
                        // keys arm rotation it takes slot 0; if "run" then keys leg rotation and
                        // arm rotation, they get slots 1 and 0. This relies on AnimatedSlot
                        // comparing by value, since a new one is made for each lookup.
                        var slotIndex = slots.IndexOf(slot);
                        if (slotIndex < 0) { slotIndex = slots.Count; slots.Add(slot); }
                        tracks.Add(new AnimationTrack(partPath, property, keys, slotIndex));
                    }
                }
            }
            result[p.Name] = new AnimationClip(p.Name, length, loop, tracks);
        }
        return result;
    }

    /// <summary>
    /// Checks the whole array before giving up, and returns null if any key had a fault. A returned
    /// list therefore has at least one key, with times strictly ascending.
    /// </summary>
    private static List<AnimationKey>? ReadKeys(JsonScope scope, AnimatedProperty property, float length, Func<string, Sprite?>? sprites)
    {
        if (scope.Element.ValueKind != JsonValueKind.Array || scope.Element.GetArrayLength() == 0)
        {
            scope.Fault($"expected a non-empty array of keys [time, value...], found {JsonScope.Describe(scope.Element)}");
            return null;
        }
        var keys = new List<AnimationKey>();
        var before = scope.Faults.Count;
        // Negative infinity lets a first key at time 0 pass the ordering test.
        var last = float.NegativeInfinity;
        int i = 0;
        foreach (var k in scope.Element.EnumerateArray())
        {
            var ks = scope.At(i++, k);
            var expect = property switch
            {
                AnimatedProperty.Position or AnimatedProperty.Scale => "[time, x, y]",
                AnimatedProperty.Rotation => "[time, degrees]",
                AnimatedProperty.Sprite => "[time, \"sprite name\"]",
                _ => "[time, true|false]",
            };
            var count = property is AnimatedProperty.Position or AnimatedProperty.Scale ? 3 : 2;
            // The order of these tests matters: GetArrayLength throws on a value that is not an
            // array, and k[0] needs the length to be confirmed first.
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != count || !TryNumber(k[0], out var time))
            {
                ks.Fault($"expected a key {expect}, found {k.GetRawText()}");
                continue;
            }
            // The small tolerance absorbs rounding at the clip's end: with a length of 0.5, a key
            // at 0.50005 passes and one at 0.5002 does not. The time is stored as read, not
            // clamped.
            if (time < 0f || time > length + 1e-4f) { ks.Fault($"key time {time} is outside the clip (0 to {length} s)"); continue; }
            if (time <= last) { ks.Fault($"key time {time} does not come after the previous key ({last})"); continue; }
            // Moved on before the value is checked, so a key with a good time and a bad value
            // still counts for order. A key refused for its time leaves it alone: after 0.5, both
            // 0.3 and 0.4 are reported against 0.5.
            last = time;
            switch (property)
            {
                case AnimatedProperty.Position or AnimatedProperty.Scale:
                    // Scale is tested by magnitude on both axes, so a negative factor is not
                    // refused for its sign, while one too close to zero is.
                    if (!TryNumber(k[1], out var x) || !TryNumber(k[2], out var y)) ks.Fault($"expected a key {expect}, found {k.GetRawText()}");
                    else if (property == AnimatedProperty.Scale && (MathF.Abs(x) < ObjectScale.Least || MathF.Abs(y) < ObjectScale.Least))
                        ks.Fault($"a scale of ({x}, {y}) {ObjectScale.TooSmall}");
                    else keys.Add(new AnimationKey(time, new Vector2(x, y)));
                    break;
                case AnimatedProperty.Rotation:
                    // The angle travels in X with Y left at 0, and is not wrapped: 450 stays 450.
                    if (TryNumber(k[1], out var deg)) keys.Add(new AnimationKey(time, new Vector2(deg, 0f)));
                    else ks.Fault($"expected a key {expect}, found {k.GetRawText()}");
                    break;
                case AnimatedProperty.Sprite:
                    if (k[1].ValueKind != JsonValueKind.String) { ks.Fault($"expected a key {expect}, found {k.GetRawText()}"); break; }
                    var spriteName = k[1].GetString()!;
                    // A null result can mean no resolver or no such sprite, so the resolver is
                    // tested first to report the right cause.
                    var sprite = sprites?.Invoke(spriteName);
                    if (sprites == null) ks.Fault($"sprite '{spriteName}' cannot be resolved: no sprite library was given");
                    else if (sprite == null) ks.Fault($"unknown sprite '{spriteName}'");
                    else keys.Add(new AnimationKey(time, Vector2.Zero, sprite));
                    break;
                default:
                    if (k[1].ValueKind is JsonValueKind.True or JsonValueKind.False) keys.Add(new AnimationKey(time, Vector2.Zero, null, k[1].GetBoolean()));
                    else ks.Fault($"expected a key {expect}, found {k.GetRawText()}");
                    break;
            }
        }
        return scope.Faults.Count > before ? null : keys;
    }

    /// <summary>
    /// Serves both a state's own list and the anyState list. A missing list is simply empty.
    /// Targets are left as names here for ResolveTargets to link.
    /// </summary>
    private static List<AnimatorTransition> ReadTransitions(JsonScope? scope, Dictionary<string, AnimatorParameter> parameters, bool anyState)
    {
        var result = new List<AnimatorTransition>();
        if (scope is not { } s) return result;
        if (s.Element.ValueKind != JsonValueKind.Array) { s.Fault($"expected an array of transitions, found {JsonScope.Describe(s.Element)}"); return result; }
        int i = 0;
        foreach (var e in s.Element.EnumerateArray())
        {
            var ts = s.At(i++, e);
            if (!ts.IsObject()) continue;
            if (anyState) ts.AllowOnly("to", "when", "exitTime", "toSelf");
            else ts.AllowOnly("to", "when", "exitTime");
            var to = ts.String("to", required: true);
            // Null means no exit time was given, which is kept distinct from an explicit 0.
            float? exitTime = ts.Has("exitTime") ? ts.Float("exitTime", 1f, 0f, 1000f) : null;
            var conditions = new List<AnimatorCondition>();
            if (ts.Member("when") is { } ws)
            {
                if (ws.Element.ValueKind != JsonValueKind.Array) ws.Fault($"expected an array of conditions, found {JsonScope.Describe(ws.Element)}");
                else
                {
                    int j = 0;
                    // The index advances for rejected conditions too, so fault paths keep matching
                    // positions in the file.
                    foreach (var c in ws.Element.EnumerateArray())
                        if (ReadCondition(ws.At(j++, c), parameters) is { } cond) conditions.Add(cond);
                }
            }
            if (conditions.Count == 0 && exitTime == null && !ts.Has("when"))
                ts.Fault("a transition needs conditions (\"when\") or an \"exitTime\"; without either it would fire every frame");
            // The flag is read for anyState transitions alone; for a state's own it is false
            // without looking, as "toSelf" is not an allowed member there.
            if (to != null) result.Add(new AnimatorTransition(to, conditions, exitTime, anyState && ts.Bool("toSelf", false)));
        }
        return result;
    }

    private static AnimatorCondition? ReadCondition(JsonScope cs, Dictionary<string, AnimatorParameter> parameters)
    {
        if (!cs.IsObject()) return null;
        cs.AllowOnly("bool", "equals", "float", "greater", "less", "trigger");
        // Exactly one kind must be present: {"equals": true} finds none, and {"bool": "run",
        // "trigger": "fire"} finds two, so both are refused.
        var kinds = ConditionKinds.Where(cs.Has).ToList();
        if (kinds.Count != 1)
        {
            cs.Fault("a condition names exactly one parameter: {\"bool\": name, \"equals\": true|false}, {\"float\": name, \"greater\"|\"less\": number} or {\"trigger\": name}");
            return null;
        }
        var kindName = kinds[0];
        var name = cs.String(kindName, required: true);
        if (name == null) return null;
        if (!parameters.TryGetValue(name, out var parameter))
        {
            cs.Fault(kindName, $"unknown parameter '{name}' (declare it under \"parameters\")");
            return null;
        }
        var kind = kindName switch { "bool" => AnimatorParameterKind.Bool, "float" => AnimatorParameterKind.Float, _ => AnimatorParameterKind.Trigger };
        // The key must agree with the declaration: {"bool": "speed"} is a fault when "speed" was
        // declared as a float.
        if (parameter.Kind != kind)
        {
            cs.Fault(kindName, $"parameter '{name}' is a {parameter.Kind.ToString().ToLowerInvariant()}, not a {kindName}");
            return null;
        }
        switch (kind)
        {
            case AnimatorParameterKind.Bool:
                if (cs.Has("greater") || cs.Has("less")) cs.Fault("a bool condition takes \"equals\", not a threshold");
                // Leaving out "equals" means true, so {"bool": "grounded"} holds while the
                // parameter is true. A stray threshold is logged above, yet the condition is still
                // returned, because the fault alone rejects the file.
                return new AnimatorCondition(parameter, ConditionMode.BoolEquals, BoolValue: cs.Bool("equals", true));
            case AnimatorParameterKind.Float:
                if (cs.Has("equals")) cs.Fault("equals", "a float condition takes \"greater\" or \"less\"");
                // The two results are equal when both members are present or both are absent, so
                // one comparison catches both mistakes.
                if (cs.Has("greater") == cs.Has("less")) { cs.Fault("a float condition takes exactly one of \"greater\" or \"less\""); return null; }
                return cs.Has("greater")
                    ? new AnimatorCondition(parameter, ConditionMode.Greater, cs.Float("greater", 0f))
                    : new AnimatorCondition(parameter, ConditionMode.Less, cs.Float("less", 0f));
            default:
                if (cs.Has("equals") || cs.Has("greater") || cs.Has("less")) cs.Fault("a trigger condition takes no value");
                return new AnimatorCondition(parameter, ConditionMode.Trigger);
        }
    }

    /// <summary>
    /// Reads a finite number of magnitude up to 1,000,000 inclusive, for key times as well as
    /// values. The kind is tested first because TryGetSingle throws on a non-number. On false,
    /// value may still hold the out-of-range number, so callers must not use it.
    /// </summary>
    private static bool TryNumber(JsonElement e, out float value)
    {
        value = 0f;
        // the same bound as scene files: a part keyed a million units away would stall the physics under it
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value) && float.IsFinite(value) && MathF.Abs(value) <= 1_000_000f;
    }
}
