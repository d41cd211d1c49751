/*
 * Builds a compiled controller from JSON text, going through it in a fixed order: parameters,
 * states with their blends, transitions, the default state, then Compile. Transitions wait for a
 * second pass over the states because they may lead to a state listed later. The helpers carry a
 * field path such as states[0].transitions[1] along with each element, so a fault can point at its
 * place. Guard turns the argument and state exceptions of the controller's own methods into the
 * same kind of fault.
 */
using System.Text.Json;

namespace SoakOps.Engine;

/// <summary>
/// Reads a controller from JSON data; the clips come from code (for example the humanoid clips) by name:
/// <code>
/// {"name": "Robot",
///  "parameters": [{"name": "StartWalk", "type": "bool"}, {"name": "Move", "type": "float", "default": 0}],
///  "defaultState": "Idle",
///  "states": [{"name": "Idle", "blend": {"parameter": "Move", "motions": [{"threshold": 0, "clip": "Idle"}, {"threshold": 1, "clip": "Run"}]},
///              "speed": 1, "transitions": [{"to": "Walk", "conditions": [{"parameter": "StartWalk", "mode": "If"}],
///                               "exitTime": 0.5, "duration": 0.2}]}],
///  "anyState": [{"to": "Die", "conditions": [{"parameter": "Dead", "mode": "If"}], "duration": 0.1}]}
/// </code>
/// Parameter types: float, int, bool, trigger. Modes: If, IfNot, Greater, Less, Equals, NotEqual.
/// Any fault is a <see cref="GameDataException"/> naming the source and the field.
/// </summary>
public static class AnimatorControllerJson
{
    /// <summary>
    /// The path doubles as the source name in errors and, when the data has no name, gives the
    /// controller its own.
    /// </summary>
    public static AnimatorController Load(string path, IReadOnlyDictionary<string, AnimationClip> clips)
    {
        return Parse(JsonReading.ReadFile(path), path, clips);
    }

    /// <summary>Builds a controller from JSON text; <paramref name="source"/> names it in errors.</summary>
    public static AnimatorController Parse(string json, string source, IReadOnlyDictionary<string, AnimationClip> clips)
    {
        // The JSON elements are only valid while the document is open, so all reading ends inside
        // this block; the controller keeps strings and numbers, not elements.
        using (var doc = JsonReading.Parse(json, source))
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fault(source, "", "the controller must be a JSON object");
            // Without a name, a source of data/robot.json gives "robot".
            var controller = new AnimatorController(OptionalString(root, "name", source, "name") ?? Path.GetFileNameWithoutExtension(source));

            foreach (var (p, at) in Items(root, "parameters", source, "parameters"))
            {
                string name = RequiredString(p, "name", source, at);
                string typeName = RequiredString(p, "type", source, at);
                var type = typeName.ToLowerInvariant() switch
                {
                    "float" => AnimatorParameterType.Float,
                    "int" => AnimatorParameterType.Int,
                    "bool" => AnimatorParameterType.Bool,
                    "trigger" => AnimatorParameterType.Trigger,
                    _ => throw Fault(source, at + ".type", $"'{typeName}' is not float, int, bool or trigger"),
                };
                float value = 0f;
                if (p.TryGetProperty("default", out var d))
                {
                    // True and false become 1 and 0, as in AddBool. For a trigger the value is
                    // dropped later, since AnimatorParameter starts it at 0.
                    value = d.ValueKind switch
                    {
                        JsonValueKind.True => 1f,
                        JsonValueKind.False => 0f,
                        JsonValueKind.Number => d.GetSingle(),
                        _ => throw Fault(source, at + ".default", "must be a number or true/false"),
                    };
                }
                Guard(source, at + ".name", () => controller.AddParameter(name, type, value));
            }

            // The list is walked twice, and ToList also checks that each entry is an object before
            // the first state is added.
            var stateItems = Items(root, "states", source, "states").ToList();
            if (stateItems.Count == 0) throw Fault(source, "states", "needs at least one state");
            foreach (var (s, at) in stateItems)
            {
                string name = RequiredString(s, "name", source, at);
                AnimationClip? clip = null;
                // A missing clip property leaves the clip null, which is allowed; only a name that
                // is given but not found is a fault.
                if (OptionalString(s, "clip", source, at + ".clip") is { } clipName && !clips.TryGetValue(clipName, out clip))
                    throw Fault(source, at + ".clip", $"no clip named '{clipName}'");
                float speed = OptionalNumber(s, "speed", source, at + ".speed") ?? 1f;
                Guard(source, at + ".name", () => controller.AddState(name, clip, speed));
                // The state must exist before its motions can be added. FindState cannot return
                // null here because AddState has just succeeded under this name.
                if (s.TryGetProperty("blend", out var blend)) ReadBlend(blend, source, at + ".blend", controller.FindState(name)!, clips);
            }
            foreach (var (s, at) in stateItems)
            {
                var state = controller.FindState(RequiredString(s, "name", source, at))!;
                // Passing the add method lets ReadTransition serve both the transitions of a state
                // and those from any state.
                foreach (var (t, tat) in Items(s, "transitions", source, at + ".transitions"))
                    ReadTransition(t, source, tat, controller, state.AddTransition);
            }
            foreach (var (t, tat) in Items(root, "anyState", source, "anyState"))
                ReadTransition(t, source, tat, controller, controller.AddAnyStateTransition);

            // When this is absent the controller falls back to its first state.
            if (OptionalString(root, "defaultState", source, "defaultState") is { } def)
                controller.defaultState = controller.FindState(def) ?? throw Fault(source, "defaultState", $"no state named '{def}'");

            // Catches what the readers do not test, such as a blend over a parameter that is not a
            // float or Greater on a bool. These faults are reported under "states", with the exact
            // place in the message.
            Guard(source, "states", controller.Compile);
            return controller;
        }
    }

    private static void ReadBlend(JsonElement blend, string source, string at, AnimatorState state, IReadOnlyDictionary<string, AnimationClip> clips)
    {
        if (blend.ValueKind != JsonValueKind.Object) throw Fault(source, at, "must be an object");
        state.BlendBy(RequiredString(blend, "parameter", source, at));
        foreach (var (m, mat) in Items(blend, "motions", source, at + ".motions"))
        {
            string clipName = RequiredString(m, "clip", source, mat);
            if (!clips.TryGetValue(clipName, out var clip)) throw Fault(source, mat + ".clip", $"no clip named '{clipName}'");
            float threshold = OptionalNumber(m, "threshold", source, mat + ".threshold") ?? throw Fault(source, mat + ".threshold", "is missing");
            // AddMotion inserts by threshold, so motions may be listed in any order: 1 then 0 is
            // stored as 0, 1. A repeated threshold throws and becomes a fault here.
            Guard(source, mat + ".threshold", () => state.AddMotion(threshold, clip));
        }
        if (!state.isBlend) throw Fault(source, at + ".motions", "needs at least one motion");
    }

    private static void ReadTransition(JsonElement t, string source, string at, AnimatorController controller, Func<AnimatorState, AnimatorTransition> add)
    {
        string to = RequiredString(t, "to", source, at);
        var dest = controller.FindState(to) ?? throw Fault(source, at + ".to", $"no state named '{to}'");
        // The transition joins the controller before the rest of it is read. A later fault leaves
        // it there half filled, but Parse then throws and the controller is not returned.
        var transition = add(dest);
        foreach (var (c, cat) in Items(t, "conditions", source, at + ".conditions"))
        {
            string parameter = RequiredString(c, "parameter", source, cat);
            string modeName = RequiredString(c, "mode", source, cat);
            // Enum.TryParse also accepts digits, so "2" would pass as a mode; the int test refuses
            // it and keeps the data to names.
            if (!Enum.TryParse<AnimatorConditionMode>(modeName, ignoreCase: true, out var mode) || int.TryParse(modeName, out _))
                throw Fault(source, cat + ".mode", $"'{modeName}' is not If, IfNot, Greater, Less, Equals or NotEqual");
            if (controller.ParameterIndex(parameter) < 0) throw Fault(source, cat + ".parameter", $"no parameter named '{parameter}'");
            transition.AddCondition(mode, OptionalNumber(c, "threshold", source, cat + ".threshold") ?? 0f, parameter);
        }
        // The pattern tests for presence, not for zero: an exitTime of 0 still turns the exit time
        // on.
        if (OptionalNumber(t, "exitTime", source, at + ".exitTime") is { } exit) transition.WithExitTime(exit);
        if (OptionalNumber(t, "duration", source, at + ".duration") is { } duration)
        {
            // Refused here because WithDuration would quietly turn -0.2 into 0.
            if (duration < 0f) throw Fault(source, at + ".duration", "cannot be negative");
            transition.WithDuration(duration);
        }
        if (t.TryGetProperty("canTransitionToSelf", out var self))
        {
            // GetBoolean throws on other kinds, and no Guard surrounds this call, so the kind is
            // tested first.
            if (self.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fault(source, at + ".canTransitionToSelf", "must be true or false");
            transition.canTransitionToSelf = self.GetBoolean();
        }
        // Compile has the same rule, but testing it here names the exact transition in the data.
        if (transition.Conditions.Count == 0 && !transition.hasExitTime)
            throw Fault(source, at, "a transition needs conditions or an exitTime");
    }

    private static IEnumerable<(JsonElement item, string at)> Items(JsonElement parent, string property, string source, string at)
    {
        // A missing property counts as an empty list, while an explicit null is a fault. Being an
        // iterator, this checks nothing until it is enumerated, and each item only when it is
        // reached.
        if (!parent.TryGetProperty(property, out var list)) yield break;
        if (list.ValueKind != JsonValueKind.Array) throw Fault(source, at, "must be a list");
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            string here = $"{at}[{i++}]";
            // TryGetProperty throws on anything but an object, so the callers depend on this test.
            if (item.ValueKind != JsonValueKind.Object) throw Fault(source, here, "must be an object");
            yield return (item, here);
        }
    }

    /// <summary>
    /// Takes the path of the parent and appends the property, whereas the Optional helpers expect
    /// the full path. Missing and empty text give the same fault; a name of only spaces passes here
    /// and is refused by the constructor under Guard.
    /// </summary>
    private static string RequiredString(JsonElement e, string property, string source, string at) =>
        OptionalString(e, property, source, at + "." + property) is { Length: > 0 } s ? s : throw Fault(source, at + "." + property, "is missing");

    private static string? OptionalString(JsonElement e, string property, string source, string at)
    {
        if (!e.TryGetProperty(property, out var v)) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fault(source, at, "must be a string");
    }

    private static float? OptionalNumber(JsonElement e, string property, string source, string at)
    {
        if (!e.TryGetProperty(property, out var v)) return null;
        // A number too large for a float, such as 1e99, reads as infinity, so the finite test
        // turns it away.
        return v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle()) ? v.GetSingle() : throw Fault(source, at, "must be a number");
    }

    private static void Guard(string source, string at, Action action)
    {
        try { action(); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { throw Fault(source, at, e.Message); }
    }

    /// <summary>
    /// The braces matter: they make the lambda return nothing, which selects the Action overload.
    /// Written as an expression, it would bind to this method again and recurse without end.
    /// </summary>
    private static void Guard<T>(string source, string at, Func<T> action) => Guard(source, at, () => { action(); });

    private static GameDataException Fault(string source, string at, string message) => JsonReading.Error(source, at, message);
}
