namespace SoakOps.Engine;

/// <summary>One clip of a blend state and the parameter value at which it plays alone.</summary>
public readonly record struct BlendMotion(float threshold, AnimationClip clip);
