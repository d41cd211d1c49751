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
/// Any fault is a <see cref="GameDataException"/> naming the source and the field; a member the
/// controller does not have is one too, so a typo never silently drops a transition.
/// </summary>
public static partial class AnimatorControllerJson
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
        var file = JsonReading.ReadRecords<ControllerRecord>(json, source, Say);
        return new Builder(source, clips).Controller(file);
    }

    private static (string, string) Say(JsonProblem p) => p switch
    {
        { Path.Count: 0 } => ("", "the controller must be a JSON object"),
        { Fault: JsonFault.WrongKind, Expected: JsonKind.Text } => (p.Field, "must be a string"),
        { Fault: JsonFault.WrongKind, Expected: JsonKind.Any } => (p.Field, "must be a number or true/false"), // a parameter's default
        _ => (p.Field, p.Problem),
    };

    /// <summary>The one validation pass: builds the controller from the file's records, each fault naming its field.</summary>
    private sealed class Builder(string source, IReadOnlyDictionary<string, AnimationClip> clips)
    {
        private AnimatorController controller = null!;

        public AnimatorController Controller(ControllerRecord file)
        {
            controller = new AnimatorController(file.Name ?? Path.GetFileNameWithoutExtension(source));
            for (int i = 0; i < file.Parameters.Length; i++) Parameter(file.Parameters[i], $"parameters[{i}]");
            if (file.States.Length == 0) throw Fault("states", "needs at least one state");
            for (int i = 0; i < file.States.Length; i++) State(file.States[i], $"states[{i}]");
            for (int i = 0; i < file.States.Length; i++)
            {
                var state = controller.FindState(file.States[i].Name)!;
                for (int k = 0; k < file.States[i].Transitions.Length; k++)
                    Transition(file.States[i].Transitions[k], $"states[{i}].transitions[{k}]", state.AddTransition);
            }
            for (int k = 0; k < file.AnyState.Length; k++) Transition(file.AnyState[k], $"anyState[{k}]", controller.AddAnyStateTransition);
            if (file.DefaultState is { } def)
                controller.defaultState = controller.FindState(def) ?? throw Fault("defaultState", $"no state named '{def}'");
            Guard("states", controller.Compile);
            return controller;
        }

        private void Parameter(ParameterRecord p, string at)
        {
            string name = Named(p.Name, at + ".name");
            string typeName = Named(p.Type, at + ".type");
            var type = typeName.ToLowerInvariant() switch
            {
                "float" => AnimatorParameterType.Float,
                "int" => AnimatorParameterType.Int,
                "bool" => AnimatorParameterType.Bool,
                "trigger" => AnimatorParameterType.Trigger,
                _ => throw Fault(at + ".type", $"'{typeName}' is not float, int, bool or trigger"),
            };
            float value = p.Default switch
            {
                null => 0f,
                { ValueKind: JsonValueKind.True } => 1f,
                { ValueKind: JsonValueKind.False } => 0f,
                { ValueKind: JsonValueKind.Number } d => d.GetSingle(),
                _ => throw Fault(at + ".default", "must be a number or true/false"),
            };
            Guard(at + ".name", () => controller.AddParameter(name, type, value));
        }

        private void State(StateRecord s, string at)
        {
            string name = Named(s.Name, at + ".name");
            AnimationClip? clip = s.Clip is null ? null : Clip(s.Clip, at + ".clip");
            float speed = Number(s.Speed, at + ".speed") ?? 1f;
            Guard(at + ".name", () => controller.AddState(name, clip, speed));
            if (s.Blend is { } blend) Blend(blend, at + ".blend", controller.FindState(name)!);
        }

        private void Blend(BlendRecord blend, string at, AnimatorState state)
        {
            state.BlendBy(Named(blend.Parameter, at + ".parameter"));
            for (int i = 0; i < blend.Motions.Length; i++)
            {
                var m = blend.Motions[i];
                string mat = $"{at}.motions[{i}]";
                var clip = Clip(Named(m.Clip, mat + ".clip"), mat + ".clip");
                float threshold = Number(m.Threshold, mat + ".threshold")!.Value;
                Guard(mat + ".threshold", () => state.AddMotion(threshold, clip));
            }
            if (!state.isBlend) throw Fault(at + ".motions", "needs at least one motion");
        }

        private void Transition(TransitionRecord t, string at, Func<AnimatorState, AnimatorTransition> add)
        {
            string to = Named(t.To, at + ".to");
            var transition = add(controller.FindState(to) ?? throw Fault(at + ".to", $"no state named '{to}'"));
            for (int i = 0; i < t.Conditions.Length; i++)
            {
                var c = t.Conditions[i];
                string cat = $"{at}.conditions[{i}]";
                string parameter = Named(c.Parameter, cat + ".parameter");
                string modeName = Named(c.Mode, cat + ".mode");
                if (!Enum.TryParse<AnimatorConditionMode>(modeName, ignoreCase: true, out var mode) || int.TryParse(modeName, out _))
                    throw Fault(cat + ".mode", $"'{modeName}' is not If, IfNot, Greater, Less, Equals or NotEqual");
                if (controller.ParameterIndex(parameter) < 0) throw Fault(cat + ".parameter", $"no parameter named '{parameter}'");
                transition.AddCondition(mode, Number(c.Threshold, cat + ".threshold") ?? 0f, parameter);
            }
            if (Number(t.ExitTime, at + ".exitTime") is { } exit) transition.WithExitTime(exit);
            if (Number(t.Duration, at + ".duration") is { } duration)
            {
                if (duration < 0f) throw Fault(at + ".duration", "cannot be negative");
                transition.WithDuration(duration);
            }
            if (t.CanTransitionToSelf is { } self) transition.canTransitionToSelf = self;
            if (transition.Conditions.Count == 0 && !transition.hasExitTime)
                throw Fault(at, "a transition needs conditions or an exitTime");
        }

        private AnimationClip Clip(string name, string at) => clips.TryGetValue(name, out var clip) ? clip : throw Fault(at, $"no clip named '{name}'");

        /// <summary>A name that must be given: an empty one is as good as missing.</summary>
        private string Named(string name, string at) => name.Length > 0 ? name : throw Fault(at, "is missing");

        private float? Number(float? x, string at) => x is not { } v || float.IsFinite(v) ? x : throw Fault(at, "must be a number");

        private void Guard(string at, Action action)
        {
            try { action(); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException) { throw Fault(at, e.Message); }
        }

        private void Guard<T>(string at, Func<T> action) => Guard(at, () => { action(); });

        private GameDataException Fault(string at, string message) => JsonReading.Error(source, at, message);
    }
}
