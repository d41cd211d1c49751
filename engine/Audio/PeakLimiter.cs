namespace SoakOps.Engine;

/// <summary>
/// The master limiter: keeps a stereo mix under <see cref="Ceiling"/> without clipping it. Below
/// <see cref="Threshold"/> the mix passes untouched. Above it, one gain for both channels (so a placed
/// sound keeps its side) bends the loudest recent peak along a soft knee, x ↦ T + (C − T)·tanh((x − T)/(C − T)),
/// which never reaches the ceiling however loud the peak. The peak is followed at once as it rises
/// (nothing passes before the gain has come down, and no look-ahead delays the sound), held for
/// <see cref="HoldSeconds"/> while peaks as loud keep coming, so a low tone's own cycles do not wobble
/// the gain, then let go with the time constant <see cref="ReleaseSeconds"/>. It runs on the sound card's
/// mixing thread too: no allocation, no lock.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>−3 dBFS: quieter mixes are not touched.</summary>
    public const float Threshold = 0.7079f;
    /// <summary>−0.5 dBFS: the output never goes past this.</summary>
    public const float Ceiling = 0.9441f;
    /// <summary>Longer than half a cycle of the lowest tones the game makes (about 45 Hz).</summary>
    public const float HoldSeconds = 0.012f;
    // A peak within 1% of the one held starts the hold again: a steady tone's cycles differ that little.
    private const float Rehold = 0.99f;
    /// <summary>The time constant of the gain's return once the peak has passed.</summary>
    public const float ReleaseSeconds = 0.15f;

    private readonly int holdFrames;
    private readonly float release;
    private float envelope;
    private int holdLeft;

    public PeakLimiter(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        holdFrames = (int)MathF.Ceiling(HoldSeconds * sampleRate);
        release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The gain the last frame was given (1: untouched).</summary>
    public float Gain => GainFor(envelope);

    /// <summary>Limits interleaved stereo frames (left, right, left, ...) in place.</summary>
    public void Process(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            if (!float.IsFinite(peak)) { stereo[i] = stereo[i + 1] = 0f; continue; } // a broken sample is dropped, not spread
            if (peak >= envelope) { envelope = peak; holdLeft = holdFrames; }
            else if (peak >= envelope * Rehold) holdLeft = holdFrames; // the next cycle of the same tone
            else if (holdLeft > 0) holdLeft--;
            // Under the threshold the gain is 1 whatever the envelope, so it need not fade on (into
            // denormal numbers that would slow the mixing thread).
            else envelope = envelope * release > Threshold ? MathF.Max(peak, envelope * release) : peak;
            if (envelope <= Threshold) continue;
            float g = GainFor(envelope);
            stereo[i] *= g;
            stereo[i + 1] *= g;
        }
    }

    private static float GainFor(float peak)
    {
        if (peak <= Threshold) return 1f;
        const float room = Ceiling - Threshold;
        return (Threshold + room * MathF.Tanh((peak - Threshold) / room)) / peak;
    }
}
