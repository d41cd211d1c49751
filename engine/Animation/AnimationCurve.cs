namespace SoakOps.Engine;

/// <summary>
/// A keyframed float over time. Between keys it follows a smooth cubic through its neighbours
/// (or a straight line with <see cref="linear"/>); before the first key and after the last it holds.
/// A cyclic curve, as in a looping clip, runs smoothly through its end into its start.
/// </summary>
public sealed class AnimationCurve
{
    private float[] times = new float[4];
    private float[] values = new float[4];
    private float[] tangents = new float[4];
    private int count;
    private bool dirty = true;
    private bool cyclic;
    private float period;

    public bool linear { get; set; }
    public int length => count;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) { foreach (var k in keys) AddKey(k.time, k.value); }

    public Keyframe this[int index] =>
        (uint)index < (uint)count ? new Keyframe(times[index], values[index]) : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Adds a key, keeping keys in time order; a key at an existing time replaces it.</summary>
    public void AddKey(float time, float value)
    {
        if (!float.IsFinite(time) || !float.IsFinite(value)) throw new ArgumentException($"Curve key ({time}, {value}) is not a finite number.");
        int i = 0;
        while (i < count && times[i] < time) i++;
        if (i < count && times[i] == time) { values[i] = value; dirty = true; return; }
        if (count == times.Length)
        {
            Array.Resize(ref times, count * 2);
            Array.Resize(ref values, count * 2);
            Array.Resize(ref tangents, count * 2);
        }
        Array.Copy(times, i, times, i + 1, count - i);
        Array.Copy(values, i, values, i + 1, count - i);
        times[i] = time;
        values[i] = value;
        count++;
        dirty = true;
    }

    /// <summary>Makes the curve run through its end into its start, over a period (the clip's length).</summary>
    internal void SetCyclic(bool on, float periodLength)
    {
        if (cyclic == on && period == periodLength) return;
        cyclic = on;
        period = periodLength;
        dirty = true;
    }

    public float Evaluate(float time)
    {
        if (count == 0) return 0f;
        if (count == 1 || time <= times[0]) return values[0];
        if (time >= times[count - 1]) return values[count - 1];
        if (dirty) ComputeTangents();
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        float t0 = times[lo], t1 = times[hi], dt = t1 - t0;
        float u = (time - t0) / dt;
        float v0 = values[lo], v1 = values[hi];
        if (linear) return v0 + (v1 - v0) * u;
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * v0 + (u3 - 2 * u2 + u) * dt * tangents[lo]
             + (-2 * u3 + 3 * u2) * v1 + (u3 - u2) * dt * tangents[hi];
    }

    private void ComputeTangents()
    {
        for (int i = 0; i < count; i++)
        {
            if (i > 0 && i < count - 1)
                tangents[i] = (values[i + 1] - values[i - 1]) / (times[i + 1] - times[i - 1]);
            else
                tangents[i] = 0f;
        }
        // A loop whose ends meet: the end tangents come from the keys on either side of the seam.
        bool seam = cyclic && count >= 3 && times[0] <= 1e-5f && MathF.Abs(times[count - 1] - period) <= 1e-4f
                    && MathF.Abs(values[0] - values[count - 1]) <= 1e-4f;
        if (seam)
        {
            float span = times[1] + (period - times[count - 2]);
            float m = (values[1] - values[count - 2]) / span;
            tangents[0] = m;
            tangents[count - 1] = m;
        }
        dirty = false;
    }
}
