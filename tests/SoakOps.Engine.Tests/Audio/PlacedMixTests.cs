using System.Numerics;

namespace SoakOps.Engine.Tests;

/// <summary>
/// Placed sounds as they come out of the capture device: a source, a listener at the origin facing +z,
/// and the WAV the mix was written to. Levels are the energy of both channels against the clip played
/// unplaced at full volume, so they read in dB below "beside the ears".
/// </summary>
public sealed class PlacedMixTests : IDisposable
{
    private const float Near = 2f, Far = 100f;
    private static readonly AudioClip Tone = Synth.Clip("tone", Synth.Tone(Waveform.Sine, 440, 0.25f, 0.5f));
    private readonly SoakOps.Testing.TempDir temp = new("soakops-placed-");

    public void Dispose() => temp.Dispose();

    private sealed record Heard(short[] Samples)
    {
        /// <summary>Energy of the left and right channel from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
        public (double left, double right) Energy(double from, double to)
        {
            int a = (int)(from * WavCaptureDevice.SampleRate) * 2, b = Math.Min(Samples.Length, (int)(to * WavCaptureDevice.SampleRate) * 2);
            double l = 0, r = 0;
            for (int i = a; i < b; i += 2) { l += Samples[i] / 32768.0 * Samples[i] / 32768.0; r += Samples[i + 1] / 32768.0 * Samples[i + 1] / 32768.0; }
            return (l, r);
        }
    }

    /// <summary>Runs a world with the capture as its device; <paramref name="play"/> sets it up, <paramref name="step"/> runs each frame.</summary>
    private Heard Capture(float seconds, Action<AudioListener> play, Action<AudioListener, double>? step = null)
    {
        string path = temp.PathOf($"mix-{Guid.NewGuid():N}.wav");
        using (var t = new TestWorld(1f / 60f))
        {
            var audio = AudioSystem.Install(t.World);
            var capture = new WavCaptureDevice(path, () => t.World.Clock.unscaledTime);
            audio.UseDevice(capture);
            var ears = new GameObject("Camera").AddComponent<AudioListener>();
            t.Frame();
            play(ears);
            int frames = (int)MathF.Ceiling(seconds * 60f);
            for (int i = 0; i < frames; i++)
            {
                step?.Invoke(ears, t.World.Clock.unscaledTime);
                t.Frame();
            }
            Assert.True(capture.Finish());
            Assert.Equal(0, capture.ClippedSamples);
            audio.UseDevice(null);
        }
        var bytes = File.ReadAllBytes(path);
        var s = new short[(bytes.Length - 44) / 2];
        Buffer.BlockCopy(bytes, 44, s, 0, s.Length * 2);
        return new Heard(s);
    }

    private static AudioSource Speaker(Vector3 at, float blend = 1f)
    {
        var src = new GameObject("Speaker").AddComponent<AudioSource>();
        src.playOnAwake = false;
        src.spatialBlend = blend;
        src.minDistance = Near;
        src.maxDistance = Far;
        src.transform.position = at;
        return src;
    }

    private static double Db(double energy, double reference) => 10 * Math.Log10(energy / reference);

    private static double ToneEnergy(float volume = 1f)
    {
        double e = 0;
        foreach (var x in Tone.Samples) e += x * volume * (x * volume);
        return e * WavCaptureDevice.SampleRate / Tone.frequency;   // each clip sample lasts this many output samples
    }

    public enum Side { Left, Right, Middle }

    public static TheoryData<float, float, float, Side, double> Places => new()
    {
        // where the source is (x right, z ahead of the listener), how placed (0: interface, 1: in the world),
        // the louder ear, the level in dB against the clip beside the ears
        { 0f, 1.5f, 1f, Side.Middle, 0 },        // within the near distance: as if beside the ears
        { -4f, 0f, 1f, Side.Left, -6.02 },        // left, twice the near distance: 6 dB down
        { 4f, 0f, 1f, Side.Right, -6.02 },
        { -2f, -2f, 1f, Side.Left, -3.01 },       // behind on the left: still the left
        { 0f, 8f, 1f, Side.Middle, -12.04 },      // straight ahead, four times as far: 12 dB down
        { -40f, 0f, 1f, Side.Left, -26.02 },      // a robot across the venue: 20 dB under one at 4 m
        { -10f, 0f, 0f, Side.Middle, 0 },         // an interface sound: the same in both ears wherever its object is
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_sound_comes_from_its_side_and_falls_with_distance(float x, float z, float blend, Side louder, double db)
    {
        var heard = Capture(0.5f, _ => Speaker(new Vector3(x, 0f, z), blend).PlayOneShot(Tone));
        var (l, r) = heard.Energy(0, 0.5);
        Assert.Equal(db, Db(l + r, ToneEnergy()), 1);
        double balance = Db(l, r);
        switch (louder)
        {
            case Side.Left: Assert.True(balance > 6, $"left only {balance:0.0} dB louder"); break;
            case Side.Right: Assert.True(balance < -6, $"right only {-balance:0.0} dB louder"); break;
            default: Assert.Equal(l, r, 1e-9); break;
        }
    }

    [Fact]
    public void Past_the_far_distance_nothing_is_heard()
    {
        var heard = Capture(0.5f, _ => Speaker(new Vector3(0f, 0f, Far + 5f)).PlayOneShot(Tone));
        Assert.Equal((0.0, 0.0), heard.Energy(0, 0.5));
    }

    [Fact]
    public void A_sound_that_plays_on_follows_the_listener_turning_and_its_source_moving()
    {
        var loop = Synth.Clip("hum", Synth.Tone(Waveform.Sine, 220, 0.5f, 0.5f));
        AudioSource? src = null;
        var heard = Capture(1.5f, _ =>
        {
            src = Speaker(new Vector3(-5f, 0f, 0f));
            src.clip = loop;
            src.loop = true;
            src.Play();
        }, (ears, now) =>
        {
            // At 0.5 s the listener turns about; at 1 s the source goes 20 m ahead of it.
            if (now >= 0.5) ears.transform.eulerAngles = new Vector3(0f, 180f, 0f);
            if (now >= 1.0) src!.transform.position = new Vector3(0f, 0f, -20f);
        });
        var (l1, r1) = heard.Energy(0.15, 0.45);
        var (l2, r2) = heard.Energy(0.65, 0.95);
        var (l3, r3) = heard.Energy(1.15, 1.45);
        Assert.True(l1 > 100 * r1, "on the left at first");
        Assert.True(r2 > 100 * l2, "on the right once the listener has turned about");
        Assert.Equal(l3, r3, 1e-9);                                  // straight ahead
        Assert.Equal(-12.04, Db(l3 + r3, l1 + r1), 1);                // 20 m against 5 m
    }

    [Fact]
    public void Placing_and_mixing_moving_sounds_allocates_nothing_a_frame()
    {
        var loop = Synth.Clip("hum", Synth.Tone(Waveform.Sine, 220, 0.5f, 0.4f));
        long best = long.MaxValue;
        using (var t = new TestWorld(1f / 60f))
        {
            var audio = AudioSystem.Install(t.World);
            audio.UseDevice(new WavCaptureDevice(temp.PathOf("steady.wav"), () => t.World.Clock.unscaledTime));
            var ears = new GameObject("Camera").AddComponent<AudioListener>();
            var sources = new List<AudioSource>();
            for (int i = 0; i < 6; i++)
            {
                var src = Speaker(new Vector3(i - 3f, 0f, 2f + i));
                src.clip = loop;
                src.loop = true;
                src.Play();
                sources.Add(src);
            }
            t.Frames(10);
            // Everything moves, so every voice is placed again and sent to the device each frame.
            for (int window = 0; window < 4; window++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 15; i++)
                {
                    ears.transform.eulerAngles = new Vector3(0f, (window * 15 + i) * 7f, 0f);
                    sources[i % 6].transform.position += new Vector3(0.1f, 0f, 0f);
                    t.Frame();
                }
                best = Math.Min(best, (GC.GetAllocatedBytesForCurrentThread() - before) / 15);
            }
            audio.UseDevice(null);
        }
        Assert.True(best < 64, $"{best} bytes a frame");
    }
}
