namespace SoakOps.Engine;

/// <summary>
/// A sound device that plays into a WAV file instead of a sound card: every voice mixed at its
/// volume, pitch and pan, through the master limiter (<see cref="PeakLimiter"/>, as on the sound card),
/// times the master volume, as 16-bit stereo at <see cref="SampleRate"/>, each sound placed at the
/// moment (unscaled time) it was started. The mix is written as the run goes, once a frame up to the
/// clock's time; a sample still beyond full scale would be clipped and counted. Beside it,
/// "&lt;file&gt;.cues.txt" lists every sound started: "&lt;seconds&gt; &lt;clip&gt; &lt;volume&gt;", so a test can
/// look for each one in the mix. Both files are written as the run goes into files of their own and
/// take their names only at <see cref="Finish"/>, so old files of those names stay until the new ones
/// are whole; a write that fails stops the capture (<see cref="Failure"/>) and the run goes on.
/// </summary>
public sealed class WavCaptureDevice : IAudioDevice
{
    public const int SampleRate = 44100;
    public const string CuesSuffix = ".cues.txt";

    private sealed class Voice
    {
        public AudioClip clip = null!;
        public float volume, pitch, pan;
        public bool loop;
        public long start;     // output sample where it began
        public double position; // clip samples played
        public bool playing;
    }

    private readonly Func<double> now;
    private readonly StreamedFile wav;
    private readonly StreamedFile cuesFile;
    private readonly BinaryWriter writer;
    private readonly List<Voice?> voices = new();
    private readonly StreamWriter cues;
    private bool finished;
    private float master = 1f;
    private long written;
    private float[] mix = new float[2 * 1024];
    private readonly PeakLimiter limiter = new(SampleRate);

    /// <summary>The loudest sample written so far, 0..1 (1 = full scale).</summary>
    public float Peak { get; private set; }
    /// <summary>Samples that went past full scale and were clipped.</summary>
    public long ClippedSamples { get; private set; }
    public string Path { get; }
    /// <summary>Why the capture stopped, or null while it is being written.</summary>
    public string? Failure => wav.Failure ?? cuesFile.Failure;

    /// <summary>The cue list written beside the WAV file <paramref name="wavPath"/>.</summary>
    public static string CuesPathFor(string wavPath) => wavPath + CuesSuffix;

    public WavCaptureDevice(string path, Func<double> now)
    {
        Path = path;
        this.now = now;
        wav = OutputFile.BeginStream(path);
        cuesFile = OutputFile.BeginStream(CuesPathFor(path));
        writer = new BinaryWriter(new BufferedStream(wav.Stream, 1 << 16));
        cues = new StreamWriter(cuesFile.Stream, new System.Text.UTF8Encoding(false), 4096, leaveOpen: true);
        if (Failure is { } why) Stop(new IOException(why));
        else Writing(() => WriteHeader(0));
    }

    /// <summary>Runs a write of either file; a failure stops both, the old files staying as they were.</summary>
    private void Writing(Action write)
    {
        if (Failure is not null) return;
        try { write(); }
        catch (Exception e) when (OutputFile.IsWriteFailure(e)) { Stop(e); }
    }

    private void Stop(Exception e)
    {
        wav.Stop(e);
        cuesFile.Stop(e);
    }

    private long Now => (long)Math.Round(now() * SampleRate);

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        if (clip.samples == 0) return -1;
        var v = new Voice { clip = clip, volume = volume, pitch = pitch, pan = pan, loop = loop, start = Math.Max(Now, written), playing = true };
        if (Failure is null)
        {
            try { cues.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{v.start / (double)SampleRate:0.0000} {clip.name} {volume * master:0.###}")); }
            catch (Exception e) when (OutputFile.IsWriteFailure(e)) { Stop(e); }
        }
        // Handles are never reused, so a source's stale handle cannot reach another sound.
        voices.Add(v);
        return voices.Count - 1;
    }

    public void Stop(int voice) { if ((uint)voice < (uint)voices.Count) voices[voice] = null; }

    private void Forget(int voice) => voices[voice] = null;

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        if ((uint)voice >= (uint)voices.Count || voices[voice] is not { } v) return;
        v.volume = volume; v.pitch = pitch; v.pan = pan;
    }

    public bool IsPlaying(int voice) => (uint)voice < (uint)voices.Count && voices[voice] is not null;

    public void SetMasterVolume(float volume) => master = Math.Clamp(volume, 0f, 1f);

    /// <summary>Mixes and writes everything up to the clock's time.</summary>
    public void Update()
    {
        long until = Now;
        while (written < until)
        {
            int n = (int)Math.Min(until - written, mix.Length / 2);
            MixBlock(n);
            written += n;
        }
    }

    private void MixBlock(int n)
    {
        Array.Clear(mix, 0, n * 2);
        for (int vi = 0; vi < voices.Count; vi++)
        {
            var v = voices[vi];
            if (v is null || !v.playing) continue;
            var data = v.clip.Samples;
            double step = v.clip.frequency / (double)SampleRate * v.pitch;
            // Equal-power pan: a centred sound sits at 0.707 in each ear.
            float angle = (Math.Clamp(v.pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            // The master volume comes after the limiter, as the sound card applies it after the mix.
            float gain = v.volume;
            float left = MathF.Cos(angle) * gain, right = MathF.Sin(angle) * gain;
            int first = (int)Math.Max(0, v.start - written);
            for (int i = first; i < n; i++)
            {
                int s = (int)v.position;
                if (s >= data.Length)
                {
                    if (!v.loop) { v.playing = false; Forget(vi); break; }
                    v.position -= data.Length;
                    s = (int)v.position;
                }
                float x = data[s];
                mix[2 * i] += x * left;
                mix[2 * i + 1] += x * right;
                v.position += step;
            }
        }
        // The voices are mixed even once the capture has stopped, so sounds still end when they should.
        if (Failure is not null) return;
        var block = mix.AsSpan(0, n * 2);
        limiter.Process(block);
        for (int i = 0; i < block.Length; i++) block[i] *= master;
        try
        {
            for (int i = 0; i < n * 2; i++)
            {
                float x = mix[i], a = MathF.Abs(x);
                if (a > 1f) { ClippedSamples++; x = Math.Sign(x); a = 1f; }
                if (a > Peak) Peak = a;
                writer.Write((short)MathF.Round(x * 32767f));
            }
        }
        catch (Exception e) when (OutputFile.IsWriteFailure(e)) { Stop(e); }
    }

    private void WriteHeader(long frames) => WavFile.WriteHeader(writer, channels: 2, SampleRate, frames * 4);

    /// <summary>
    /// Mixes up to the clock's time, writes the length into the header and puts both files under their
    /// names; false when they could not be (<see cref="Failure"/> says why).
    /// </summary>
    public bool Finish()
    {
        if (finished) return Failure is null;
        finished = true;
        Update();
        Writing(() =>
        {
            writer.Flush();
            writer.Seek(0, SeekOrigin.Begin);
            WriteHeader(written);
            writer.Flush();
            cues.Flush();
        });
        bool done = wav.Complete() && cuesFile.Complete();
        if (!done && Failure is { } why) Stop(new IOException(why)); // the cue list goes with its WAV
        return done;
    }

    /// <summary>A capture not finished (the run failed) is thrown away; the old files stay.</summary>
    public void Dispose()
    {
        finished = true;
        wav.Dispose();
        cuesFile.Dispose();
    }
}
