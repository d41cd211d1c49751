namespace SoakOps.Engine;

/// <summary>
/// Where an animator is in one state, in plays of it (normalized time, not wrapped: 2.25 is a quarter
/// into the third play), with the value before the last step. A blend state's clips keep in step by it.
/// </summary>
internal struct AnimatorPlayhead
{
    public AnimatorState state;
    public float normalizedTime;
    public float prevNormalizedTime;
    /// <summary>Nothing played yet: the first step also fires events lying exactly at its start.</summary>
    public bool fresh;

    public AnimatorPlayhead(AnimatorState state, float normalizedTime)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
        prevNormalizedTime = normalizedTime;
        fresh = true;
    }

    /// <summary>The point of one play shown now, 0 to 1: wrapped for a loop, held at the end otherwise.</summary>
    public float Phase()
    {
        if (state.loop)
        {
            float t = normalizedTime - MathF.Floor(normalizedTime);
            return t;
        }
        return Math.Clamp(normalizedTime, 0f, 1f);
    }

    /// <summary>How much of one play the last step covered (for a clip that holds, only up to its end).</summary>
    public float Covered()
    {
        if (state.loop) return MathF.Max(0f, normalizedTime - prevNormalizedTime);
        return MathF.Max(0f, MathF.Min(normalizedTime, 1f) - MathF.Min(prevNormalizedTime, 1f));
    }
}
