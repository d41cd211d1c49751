/*
 * Checks a stereo peak limiter that works in place on interleaved samples and carries its gain
 * from one Process call to the next. Signal and Stereo build loud or quiet input, and the tests
 * compare the processed buffer with the ceiling, with a copy taken beforehand or with the other
 * channel. As Process overwrites its input, any test that needs the dry signal clones it first. A
 * fresh limiter is made for each signal, since an old one would bring its gain along.
 */
namespace SoakOps.Engine.Tests;

public class PeakLimiterTests
{
    private const int Rate = 44100;

    /// <summary>Interleaved stereo: <paramref name="left"/> and <paramref name="right"/> of each sample index.</summary>
    private static float[] Stereo(int frames, Func<int, float> left, Func<int, float> right)
    {
        var s = new float[frames * 2];
        for (int i = 0; i < frames; i++) { s[2 * i] = left(i); s[2 * i + 1] = right(i); }
        return s;
    }

    private static float Sine(int i, float hz, float amplitude) => amplitude * MathF.Sin(MathF.Tau * hz * i / Rate);

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (var x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    public static TheoryData<string, float> LoudMixes => new()
    {
        // what, how loud its peaks are (1 = full scale)
        { "440 Hz tone", 1.0f },
        { "440 Hz tone", 3f },
        { "60 Hz tone", 2f },
        { "noise", 2.5f },
        { "clicks", 8f },
        { "steady", 1.5f },
    };

    /// <summary>
    /// The right channel calls f a second time and halves the result. For the tones that is half
    /// the left sample; for noise it is a new random draw, though the fixed seed repeats the same
    /// sequence on each run. "clicks" and "steady" are loud from index 0, which leaves the limiter
    /// no run-up.
    /// </summary>
    private static float[] Signal(string what, float amplitude, int frames)
    {
        var noise = new System.Random(7);
        Func<int, float> f = what switch
        {
            "440 Hz tone" => i => Sine(i, 440, amplitude),
            "60 Hz tone" => i => Sine(i, 60, amplitude),
            "noise" => i => amplitude * (2f * (float)noise.NextDouble() - 1f),
            "clicks" => i => i % 2000 == 0 ? amplitude : 0.1f * MathF.Sin(i * 0.05f),
            _ => _ => amplitude,
        };
        return Stereo(frames, f, i => 0.5f * f(i));
    }

    [Theory]
    [MemberData(nameof(LoudMixes))]
    public void A_mix_past_full_scale_comes_out_under_the_ceiling_from_its_first_sample(string what, float amplitude)
    {
        var s = Signal(what, amplitude, Rate / 2);
        var limiter = new PeakLimiter(Rate);
        // In small blocks, as the sound card hands them over: the state carries from one to the next.
        for (int at = 0; at < s.Length; at += 512) limiter.Process(s.AsSpan(at, Math.Min(512, s.Length - at)));
        float peak = Peak(s);
        Assert.True(peak <= PeakLimiter.Ceiling + 1e-6f, $"{what} at {amplitude}: peak {peak}");
        // The lower bound guards against passing by simply turning everything far down: the
        // loudest sample must still lie above the threshold.
        Assert.True(peak > PeakLimiter.Threshold, $"{what} at {amplitude}: turned down to {peak}, more than it needed");
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    public void A_mix_under_the_threshold_passes_untouched(float amplitude)
    {
        var s = Signal("440 Hz tone", amplitude, Rate / 4);
        var before = (float[])s.Clone();
        new PeakLimiter(Rate).Process(s);
        Assert.Equal(before, s);
    }

    [Fact]
    public void A_held_loud_tone_is_turned_down_evenly_not_squared_off()
    {
        var s = Signal("60 Hz tone", 2f, Rate);
        var dry = (float[])s.Clone();
        new PeakLimiter(Rate).Process(s);
        // After the first cycle: the same gain on every sample, so the tone keeps its shape.
        float lo = float.MaxValue, hi = 0;
        // Starts at index 8820, which is 4410 stereo samples or 0.1 s, and steps by two to stay on
        // the left channel.
        for (int i = Rate / 10 * 2; i < s.Length; i += 2)
        {
            // Near the zero crossings the quotient would be 0 / 0 or mostly rounding error, so
            // those samples are left out.
            if (MathF.Abs(dry[i]) < 0.2f) continue;
            float g = s[i] / dry[i];
            lo = MathF.Min(lo, g);
            hi = MathF.Max(hi, g);
        }
        // Cutting off the crests would give a lower gain at the peaks than on the slopes; a spread
        // under 1 % rules that out.
        Assert.True(hi / lo < 1.01f, $"gain ran from {lo} to {hi}");
    }

    [Fact]
    public void Both_channels_take_the_same_gain_so_a_sound_keeps_its_side()
    {
        var s = Stereo(Rate / 4, i => Sine(i, 440, 2f), i => Sine(i, 440, 0.4f));
        new PeakLimiter(Rate).Process(s);
        // The inputs stand at 2 to 0.4, so the ratio must stay 5 after limiting. Separate gains
        // would turn down only the left and shrink it. Samples near zero are skipped to avoid
        // dividing by almost nothing.
        for (int i = 0; i < s.Length; i += 2)
            if (MathF.Abs(s[i]) > 0.01f) Assert.Equal(5f, s[i] / s[i + 1], 3);
    }

    [Fact]
    public void After_a_loud_moment_the_gain_comes_back_over_the_release_not_at_once()
    {
        var limiter = new PeakLimiter(Rate);
        // One limiter serves all three calls, because the test follows its gain from a loud
        // stretch into quiet ones.
        limiter.Process(Stereo(Rate / 10, i => Sine(i, 440, 2f), i => Sine(i, 440, 2f)));
        float loud = limiter.Gain;
        // Peaks of 2 need a gain below 0.5 to come out under full scale.
        Assert.True(loud < 0.5f, $"gain {loud} while twice full scale plays");

        var quiet = Stereo(Rate / 50, i => Sine(i, 440, 0.3f), i => Sine(i, 440, 0.3f));
        limiter.Process(quiet);
        Assert.InRange(limiter.Gain, loud, 0.95f);   // 20 ms on: still coming back, no pumping jump

        limiter.Process(Stereo(Rate, i => Sine(i, 440, 0.3f), i => Sine(i, 440, 0.3f)));
        // The gain must reach exactly 1, not just come near it, or quiet sound would go on being
        // altered.
        Assert.Equal(1f, limiter.Gain);   // a second on: untouched again
    }

    [Fact]
    public void A_broken_sample_is_dropped_and_does_not_silence_what_follows()
    {
        var s = Stereo(1000, i => i == 10 ? float.NaN : i == 20 ? float.PositiveInfinity : 0.5f, _ => 0.5f);
        new PeakLimiter(Rate).Process(s);
        // Stereo sample 10 sits at indices 20 and 21, sample 20 at 40 and 41. The right channel
        // was a sound 0.5 there, yet both channels are zeroed together.
        Assert.Equal((0f, 0f), (s[20], s[21]));
        Assert.Equal((0f, 0f), (s[40], s[41]));
        // Index 100 comes after both bad samples; an exact 0.5 shows that neither NaN nor infinity
        // got into the carried gain.
        Assert.Equal(0.5f, s[100]);
        Assert.True(s.All(float.IsFinite));
    }
}
