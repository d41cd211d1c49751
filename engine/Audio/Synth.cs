namespace SoakOps.Engine;

/// <summary>
/// Sound synthesis in plain verbs on sample buffers (mono, -1..1, <see cref="SampleRate"/> a
/// second): make a tone, a sweep or noise, shape it with an envelope and filters, mix and join
/// buffers, then <see cref="Clip"/> it. Verbs that shape a buffer change it in place and return
/// it, so they chain: <c>Synth.Clip("pop", Synth.Envelope(Synth.Tone(Waveform.Sine, 440, 0.2f), 0.01f, 0.05f, 0.5f, 0.1f))</c>.
/// Noise is seeded, so every run builds the same sounds.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static int SamplesFor(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public static float[] Silence(float seconds) => new float[SamplesFor(seconds)];

    /// <summary>A steady tone.</summary>
    public static float[] Tone(Waveform wave, float hz, float seconds, float amplitude = 1f) => Sweep(wave, hz, hz, seconds, amplitude);

    /// <summary>A tone gliding from one pitch to another (exponentially, as the ear hears pitch).</summary>
    public static float[] Sweep(Waveform wave, float fromHz, float toHz, float seconds, float amplitude = 1f) =>
        Warble(wave, fromHz, toHz, seconds, 0f, 0f, amplitude);

    /// <summary>A sweep with vibrato: the pitch wavers by <paramref name="depth"/> (0.05 = 5 %) <paramref name="vibratoHz"/> times a second.</summary>
    public static float[] Warble(Waveform wave, float fromHz, float toHz, float seconds, float vibratoHz, float depth, float amplitude = 1f)
    {
        var s = new float[SamplesFor(seconds)];
        double phase = 0;
        double ratio = fromHz > 0 && toHz > 0 ? toHz / (double)fromHz : 1;
        for (int i = 0; i < s.Length; i++)
        {
            double t = s.Length > 1 ? i / (double)(s.Length - 1) : 0;
            double hz = fromHz > 0 && toHz > 0 ? fromHz * Math.Pow(ratio, t) : fromHz + (toHz - fromHz) * t;
            if (depth != 0) hz *= 1 + depth * Math.Sin(2 * Math.PI * vibratoHz * i / SampleRate);
            s[i] = amplitude * Oscillator(wave, phase);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
        }
        return s;
    }

    private static float Oscillator(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(phase * 2 * Math.PI),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Saw => (float)(2 * phase - 1),
        _ => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
    };

    /// <summary>White noise.</summary>
    public static float[] Noise(float seconds, float amplitude = 1f, uint seed = 1)
    {
        var s = new float[SamplesFor(seconds)];
        uint x = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < s.Length; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            s[i] = amplitude * (x / (float)uint.MaxValue * 2f - 1f);
        }
        return s;
    }

    /// <summary>Sparse crackle: about <paramref name="clicksPerSecond"/> tiny random clicks (fire, sparks, static).</summary>
    public static float[] Dust(float seconds, float clicksPerSecond, float amplitude = 1f, uint seed = 1)
    {
        var s = new float[SamplesFor(seconds)];
        uint x = seed == 0 ? 0x9E3779B9u : seed;
        float chance = clicksPerSecond / SampleRate;
        float level = 0, sign = 1;
        for (int i = 0; i < s.Length; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            float u = x / (float)uint.MaxValue;
            if (u < chance) { level = amplitude * (0.3f + 0.7f * (u / chance)); sign = (x & 256) != 0 ? 1 : -1; }
            s[i] = level * sign;
            sign = -sign;          // each click rings at the top of the band
            level *= 0.8f;
        }
        return s;
    }

    /// <summary>
    /// Makes the buffer loop without a seam: its last <paramref name="crossfade"/> seconds are faded
    /// into its start and cut off, so the end runs straight on into the beginning.
    /// </summary>
    public static float[] Loopable(float[] s, float crossfade)
    {
        int n = Math.Min(SamplesFor(crossfade), s.Length / 2);
        if (n == 0) return s;
        var o = new float[s.Length - n];
        Array.Copy(s, o, o.Length);
        for (int i = 0; i < n; i++)
        {
            float t = (i + 0.5f) / n;
            o[i] = o[i] * MathF.Sqrt(t) + s[o.Length + i] * MathF.Sqrt(1 - t);
        }
        return o;
    }

    /// <summary>
    /// Cuts the buffer to <paramref name="seconds"/> and adds what ran past the cut onto the
    /// start, so a loop of music keeps its downbeat and its last notes ring on into the next round.
    /// </summary>
    public static float[] Wrap(float[] s, float seconds)
    {
        int n = SamplesFor(seconds);
        if (n <= 0 || n >= s.Length) return s;
        var o = new float[n];
        for (int i = 0; i < s.Length; i++) o[i % n] += s[i];
        return o;
    }

    /// <summary>
    /// Attack to full, decay to the sustain level, hold, and release to silence over the last
    /// <paramref name="release"/> seconds. Phases that do not fit are shortened.
    /// </summary>
    public static float[] Envelope(float[] s, float attack, float decay, float sustain, float release)
    {
        int n = s.Length;
        int a = Math.Min(SamplesFor(attack), n);
        int d = Math.Min(SamplesFor(decay), n - a);
        int r = Math.Min(SamplesFor(release), n - a - d);
        int releaseStart = n - r;
        for (int i = 0; i < n; i++)
        {
            float g;
            if (i < a) g = (i + 1) / (float)a;
            else if (i < a + d) g = 1f - (1f - sustain) * ((i - a + 1) / (float)d);
            else g = sustain;
            if (i >= releaseStart && r > 0) g *= 1f - (i - releaseStart + 1) / (float)r;
            s[i] *= g;
        }
        return s;
    }

    /// <summary>A percussive fall: full at once, then down by e every <paramref name="timeConstant"/> seconds.</summary>
    public static float[] Decay(float[] s, float timeConstant)
    {
        float k = MathF.Exp(-1f / (MathF.Max(timeConstant, 1e-4f) * SampleRate)), g = 1f;
        for (int i = 0; i < s.Length; i++) { s[i] *= g; g *= k; }
        return s;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence (ends a loop or a cut-off sound without a click).</summary>
    public static float[] FadeOut(float[] s, float seconds)
    {
        int r = Math.Min(SamplesFor(seconds), s.Length);
        for (int i = 0; i < r; i++) s[s.Length - 1 - i] *= i / (float)r;
        return s;
    }

    /// <summary>Fades the first <paramref name="seconds"/> in from silence.</summary>
    public static float[] FadeIn(float[] s, float seconds)
    {
        int r = Math.Min(SamplesFor(seconds), s.Length);
        for (int i = 0; i < r; i++) s[i] *= i / (float)r;
        return s;
    }

    /// <summary>Two-pole low-pass (dull, muffled above the cutoff).</summary>
    public static float[] LowPass(float[] s, float cutoffHz)
    {
        float k = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        float a = 0, b = 0;
        for (int i = 0; i < s.Length; i++) { a += k * (s[i] - a); b += k * (a - b); s[i] = b; }
        return s;
    }

    /// <summary>One-pole high-pass (thin, hissy: removes rumble below the cutoff).</summary>
    public static float[] HighPass(float[] s, float cutoffHz)
    {
        float k = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        float low = 0;
        for (int i = 0; i < s.Length; i++) { low += k * (s[i] - low); s[i] -= low; }
        return s;
    }

    /// <summary>Keeps a band around the two cutoffs.</summary>
    public static float[] BandPass(float[] s, float lowHz, float highHz) => LowPass(HighPass(s, lowHz), highHz);

    /// <summary>A low-pass whose cutoff glides from one frequency to another over the buffer (a "wah" or closing filter).</summary>
    public static float[] FilterSweep(float[] s, float fromHz, float toHz)
    {
        float a = 0, b = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = s.Length > 1 ? i / (float)(s.Length - 1) : 0;
            float hz = fromHz * MathF.Pow(toHz / fromHz, t);
            float k = 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);
            a += k * (s[i] - a); b += k * (a - b); s[i] = b;
        }
        return s;
    }

    /// <summary>Multiplies by a gain.</summary>
    public static float[] Gain(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>Amplitude wobble: <paramref name="depth"/> 0..1 at <paramref name="hz"/>.</summary>
    public static float[] Tremolo(float[] s, float hz, float depth)
    {
        for (int i = 0; i < s.Length; i++)
            s[i] *= 1f - depth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * hz * i / SampleRate));
        return s;
    }

    /// <summary>Soft saturation: rounds off peaks, adds grit; <paramref name="drive"/> 1 is gentle.</summary>
    public static float[] Saturate(float[] s, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) / norm;
        return s;
    }

    /// <summary>Repeats of the sound, each <paramref name="delay"/> later and <paramref name="feedback"/> quieter; the buffer grows to fit.</summary>
    public static float[] Echo(float[] s, float delay, float feedback, int repeats)
    {
        int d = Math.Max(1, SamplesFor(delay));
        var o = new float[s.Length + d * repeats];
        float g = 1f;
        for (int r = 0; r <= repeats; r++, g *= feedback)
            for (int i = 0; i < s.Length; i++) o[i + r * d] += s[i] * g;
        return o;
    }

    /// <summary>Sums buffers; the result is as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        var o = new float[n];
        foreach (var p in parts) for (int i = 0; i < p.Length; i++) o[i] += p[i];
        return o;
    }

    /// <summary>Adds <paramref name="part"/> into <paramref name="into"/> starting at a time; what runs past the end is dropped.</summary>
    public static float[] MixAt(float[] into, float[] part, float atSeconds, float gain = 1f)
    {
        int start = SamplesFor(atSeconds);
        for (int i = 0; i < part.Length && start + i < into.Length; i++) into[start + i] += part[i] * gain;
        return into;
    }

    /// <summary>Plays buffers one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n += p.Length;
        var o = new float[n];
        int at = 0;
        foreach (var p in parts) { p.CopyTo(o, at); at += p.Length; }
        return o;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/> (silence stays silent).</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        return max > 0 ? Gain(s, peak / max) : s;
    }

    /// <summary>The buffer as a clip. A buffer that would clip is scaled down to fit first.</summary>
    public static AudioClip Clip(string name, float[] s) => AudioClip.Create(name, FitToRange(s), SampleRate);

    /// <summary>A clip whose buffer <paramref name="make"/> builds when the clip is first used, fitted as <see cref="Clip"/> fits it.</summary>
    public static AudioClip DeferredClip(string name, Func<float[]> make) => AudioClip.Deferred(name, () => FitToRange(make()), SampleRate);

    private static float[] FitToRange(float[] s)
    {
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 1f) Gain(s, 0.98f / max);
        return s;
    }
}
