namespace SoakOps.Engine;

/// <summary>
/// A mono sound held in memory as samples in -1..1. Clips are made by <see cref="Synth"/> (the game
/// ships few sound files), either at once or, with <see cref="Deferred"/>, when first asked for their
/// samples or length; the device turns them into 16-bit sounds when first played.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private float[]? data;
    private Func<float[]>? make;
    private readonly object? makeLock;

    /// <summary>Samples per second.</summary>
    public int frequency { get; }
    public int channels => 1;
    public int samples => Data.Length;
    /// <summary>Length in seconds.</summary>
    public float length => Data.Length / (float)frequency;

    private AudioClip(string name, float[]? data, Func<float[]>? make, int frequency)
    {
        this.name = name;
        this.data = data;
        this.make = make;
        if (make is not null) makeLock = new object();
        this.frequency = frequency;
    }

    private float[] Data => Volatile.Read(ref data) ?? Make();

    /// <summary>Once, whichever thread asks first (tests build worlds side by side over the same clips).</summary>
    private float[] Make()
    {
        lock (makeLock!)
        {
            if (data is null)
            {
                var made = make!() ?? throw new InvalidOperationException($"The sound '{name}' was made of no samples.");
                Volatile.Write(ref data, made);
                make = null;
            }
            return data;
        }
    }

    /// <summary>
    /// Starts making a deferred clip's samples on a pool thread, for a sound the first frame will play:
    /// it is made while the scene builds rather than on the first frame. The samples are the same
    /// either way; whoever asks before they are done waits for them.
    /// </summary>
    public void MakeSoon()
    {
        if (!IsMade) ThreadPool.UnsafeQueueUserWorkItem(static c => _ = c.Data, this, preferLocal: false);
    }

    /// <summary>True once the samples exist: always for a clip made at once, for a deferred one after its first use.</summary>
    public bool IsMade => Volatile.Read(ref data) is not null;

    /// <summary>Makes a clip of the samples (kept, not copied). Samples beyond -1..1 are clipped when played.</summary>
    public static AudioClip Create(string name, float[] samples, int frequency = Synth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "a clip needs a positive sample rate");
        return new AudioClip(name, samples, null, frequency);
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> makes when they or the length are first asked for: a
    /// sound a run may never play costs nothing at its start. The maker must give the same samples
    /// whenever it runs, so it takes nothing from the game's random source.
    /// </summary>
    public static AudioClip Deferred(string name, Func<float[]> make, int frequency = Synth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "a clip needs a positive sample rate");
        return new AudioClip(name, null, make, frequency);
    }

    /// <summary>The samples themselves (read-only by convention: the device may already hold a copy).</summary>
    public ReadOnlySpan<float> Samples => Data;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            float p = 0;
            foreach (var s in Data) p = MathF.Max(p, MathF.Abs(s));
            return p;
        }
    }

    /// <summary>16-bit signed samples, clipped to the range.</summary>
    public short[] ToPcm16()
    {
        var d = Data;
        var pcm = new short[d.Length];
        for (int i = 0; i < d.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(d[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
