/*
 * Produces numbers from 128 bits of state that NextUInt advances; the ranges, floats and points
 * are all derived from it. Results therefore depend on the seed and on the exact order and number
 * of draws, so an added draw shifts all later ones.
 */
using System.Numerics;

namespace SoakOps.Engine;

/// <summary>The one seeded random source (xoshiro128**), so a seed and the same inputs replay a run exactly.</summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    public RandomSource(int seed) { Reseed(seed); }

    public void Reseed(int seed)
    {
        // The cast through uint stops a negative seed from being sign-extended: -1 becomes
        // 4294967295.
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = (uint)SplitMix(ref x); s1 = (uint)SplitMix(ref x); s2 = (uint)SplitMix(ref x); s3 = (uint)SplitMix(ref x);
        // An all-zero state would stay zero for good.
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        // The order matters: later XORs use words already updated here, while t holds s1 from
        // before the change.
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        // An empty range returns without using up a draw.
        if (maxExclusive <= min) return min;
        // Widened to long because the span of two ints can exceed int.
        ulong span = (ulong)((long)maxExclusive - min);
        // Scales the draw and keeps the upper 32 bits: for 10 to 14 the span is 4, and a draw of
        // 0x80000000 gives 2, so 12.
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float value => (float)(NextUInt() / (double)uint.MaxValue);

    public Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                // Draws from the enclosing cube and retries outside the sphere, which keeps points
                // uniform but makes the number of draws vary.
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var v = insideUnitSphere;
                float l = v.Length();
                // Points almost at the centre are redrawn, as their direction would be imprecise
                // or undefined.
                if (l > 1e-4f) return v / l;
            }
        }
    }

    public Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
