namespace SoakOps.Engine;

/// <summary>Where an animator is in one state: seconds of state time so far (not wrapped) and the step before.</summary>
internal struct AnimatorPlayhead
{
    public AnimatorState state;
    public float time;
    public float prevTime;
    /// <summary>Nothing played yet: the first step also fires events lying exactly at its start.</summary>
    public bool fresh;

    public AnimatorPlayhead(AnimatorState state, float time)
    {
        this.state = state;
        this.time = time;
        prevTime = time;
        fresh = true;
    }

    public float normalizedTime => time / state.length;
    public float prevNormalizedTime => prevTime / state.length;

    /// <summary>The point of the clip shown now: wrapped for a loop, held at the end otherwise.</summary>
    public float ClipTime()
    {
        float len = state.length;
        if (state.loop)
        {
            float t = time % len;
            return t < 0f ? t + len : t;
        }
        return MathF.Min(MathF.Max(time, 0f), len);
    }
}
