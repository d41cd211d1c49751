namespace SoakOps.Engine;

/// <summary>
/// A mono sound held in memory as samples in -1..1. Clips are made by <see cref="Synth"/> at
/// start-up (the game ships no sound files); the device turns them into 16-bit sounds when first played.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] data;

    /// <summary>Samples per second.</summary>
    public int frequency { get; }
    public int channels => 1;
    public int samples => data.Length;
    /// <summary>Length in seconds.</summary>
    public float length => data.Length / (float)frequency;

    private AudioClip(string name, float[] data, int frequency)
    {
        this.name = name;
        this.data = data;
        this.frequency = frequency;
    }

    /// <summary>Makes a clip of the samples (kept, not copied). Samples beyond -1..1 are clipped when played.</summary>
    public static AudioClip Create(string name, float[] samples, int frequency = Synth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "a clip needs a positive sample rate");
        return new AudioClip(name, samples, frequency);
    }

    /// <summary>The samples themselves (read-only by convention: the device may already hold a copy).</summary>
    public ReadOnlySpan<float> Samples => data;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            float p = 0;
            foreach (var s in data) p = MathF.Max(p, MathF.Abs(s));
            return p;
        }
    }

    /// <summary>16-bit signed samples, clipped to the range.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(data[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
