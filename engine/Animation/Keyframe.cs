namespace SoakOps.Engine;

/// <summary>A value of a curve at a time (seconds from the clip's start).</summary>
public readonly record struct Keyframe(float time, float value);
