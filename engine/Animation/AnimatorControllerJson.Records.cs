/*
 * Carries a controller's JSON from Parse to Builder, which walks these records in order,
 * parameters, then states, then transitions, and checks their values as it builds the
 * AnimatorController.
 */
using System.Text.Json;

namespace SoakOps.Engine;

public static partial class AnimatorControllerJson
{
    // The controller file as written: what may be left out has its default here.

    private sealed record ControllerRecord
    {
        /// <summary>
        /// When null, the source's file name without its extension is used: "data/Robot.json" gives
        /// "Robot".
        /// </summary>
        public string? Name { get; init; }
        public ParameterRecord[] Parameters { get; init; } = [];
        public string? DefaultState { get; init; }
        public StateRecord[] States { get; init; } = [];
        public TransitionRecord[] AnyState { get; init; } = [];
    }

    private sealed record ParameterRecord
    {
        public required string Name { get; init; }
        public required string Type { get; init; }
        /// <summary>A number, or true or false.</summary>
        public JsonElement? Default { get; init; }
    }

    private sealed record StateRecord
    {
        public required string Name { get; init; }
        public string? Clip { get; init; }
        public float? Speed { get; init; }
        public BlendRecord? Blend { get; init; }
        public TransitionRecord[] Transitions { get; init; } = [];
    }

    private sealed record BlendRecord
    {
        public required string Parameter { get; init; }
        /// <summary>
        /// Left out, this is empty and Builder faults the blend.
        /// </summary>
        public MotionRecord[] Motions { get; init; } = [];
    }

    private sealed record MotionRecord
    {
        public required string Clip { get; init; }
        public required float Threshold { get; init; }
    }

    private sealed record TransitionRecord
    {
        /// <summary>
        /// May name a state listed further down, since all states are added before any transition.
        /// </summary>
        public required string To { get; init; }
        public ConditionRecord[] Conditions { get; init; } = [];
        public float? ExitTime { get; init; }
        public float? Duration { get; init; }
        public bool? CanTransitionToSelf { get; init; }
    }

    private sealed record ConditionRecord
    {
        public required string Parameter { get; init; }
        /// <summary>
        /// Case is ignored, but digits such as "2" are refused, though Enum.TryParse would accept
        /// them.
        /// </summary>
        public required string Mode { get; init; }
        /// <summary>
        /// Null counts as 0, so Greater alone tests for above 0.
        /// </summary>
        public float? Threshold { get; init; }
    }
}
