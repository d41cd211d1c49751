/*
 * Checks the sound generators, the shaping and joining helpers, and the WAV encoder by measuring
 * their sample arrays instead of comparing stored sounds. ZeroCrossings stands in for pitch and
 * Rms for loudness, while lengths are compared through SamplesFor so that rounding matches the
 * synth's own. Inputs are cloned where a test needs the unprocessed samples afterwards. Random
 * generators are given a seed and must repeat exactly.
 */
namespace SoakOps.Engine.Tests;

public class SynthTests
{
    /// <summary>
    /// Counts changes of sign between neighbours, with zero taken as positive, so a sample of
    /// exactly 0 does not count twice.
    /// </summary>
    private static int ZeroCrossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(v => v * v) / s.Length);

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Tone_HasItsLengthPitchAndAmplitude(Waveform wave)
    {
        var s = Synth.Tone(wave, 440, 0.5f, 0.8f);
        // 0.5 s at 22050 samples a second gives 11025.
        Assert.Equal(11025, s.Length);
        // 440 Hz for 0.5 s is 220 cycles, so about 440 crossings; the margin of 4 allows for the
        // ends and for samples that fall on zero.
        Assert.InRange(ZeroCrossings(s), 436, 444);   // two a cycle
        Assert.InRange(s.Max(MathF.Abs), 0.75f, 0.8f + 1e-5f);
        var clip = Synth.Clip("a", s);
        Assert.Equal(0.5f, clip.length, 3);
        Assert.Equal(Synth.SampleRate, clip.frequency);
    }

    [Fact]
    public void Sweep_RisesInPitch()
    {
        var s = Synth.Sweep(Waveform.Sine, 200, 800, 1f);
        int half = s.Length / 2;
        // With a linear rise the halves would average 350 and 650 Hz, a ratio of 1.86, well clear
        // of the 1.5 asked for.
        Assert.True(ZeroCrossings(s[half..]) > ZeroCrossings(s[..half]) * 1.5);
    }

    [Fact]
    public void Envelope_RampsUpDecaysToSustainAndReleasesToSilence()
    {
        // A square wave of 1 has |sample| = the envelope's gain.
        var s = Synth.Envelope(Synth.Tone(Waveform.Square, 100, 1f), attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f);
        // The last index is the limit, so a time at the very end of the sound does not read past
        // the array.
        float At(float t) => MathF.Abs(s[Math.Min(s.Length - 1, Synth.SamplesFor(t))]);
        Assert.True(At(0) < 0.01f);
        Assert.Equal(0.5f, At(0.05f), 0.01f);
        Assert.Equal(1f, At(0.1f), 0.01f);
        // Halfway through the decay from 1 to 0.5, hence 0.75.
        Assert.Equal(0.75f, At(0.15f), 0.01f);
        Assert.Equal(0.5f, At(0.5f), 0.001f);
        // The release fills the last 0.2 s, from 0.8 s on, so at 0.9 s half of the sustain level
        // is left: 0.25.
        Assert.Equal(0.25f, At(0.9f), 0.01f);
        Assert.True(MathF.Abs(s[^1]) < 0.001f);
    }

    [Fact]
    public void Envelope_LongerThanTheSound_IsShortenedNotOverrun()
    {
        // Attack, decay and release ask for 3 s in a sound of 0.05 s; they must be squeezed in
        // without lengthening it or leaving the range.
        var s = Synth.Envelope(Synth.Tone(Waveform.Square, 100, 0.05f), 1f, 1f, 0.5f, 1f);
        Assert.Equal(Synth.SamplesFor(0.05f), s.Length);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void Mixing_LoudLayers_NeverClips()
    {
        var loud = Synth.Mix(Synth.Tone(Waveform.Square, 110, 0.3f), Synth.Tone(Waveform.Saw, 220, 0.5f), Synth.Noise(0.2f));
        Assert.Equal(Synth.SamplesFor(0.5f), loud.Length);
        // Mix itself adds without limiting, so the sum may pass 1; it is Synth.Clip that brings it
        // into range.
        Assert.True(loud.Max(MathF.Abs) > 1.5f);
        var clip = Synth.Clip("loud", loud);
        Assert.InRange(clip.Peak, 0.9f, 1f);
        var pcm = clip.ToPcm16();
        Assert.DoesNotContain(short.MinValue, pcm);
        // Normalize also raises quiet sound: a peak of 0.1 becomes 0.5.
        Assert.Equal(0.5f, Synth.Normalize(Synth.Tone(Waveform.Sine, 50, 0.1f, 0.1f), 0.5f).Max(MathF.Abs), 2);
    }

    [Fact]
    public void Noise_IsSeeded_CenteredAndBounded()
    {
        var a = Synth.Noise(0.5f, 0.5f, seed: 7);
        Assert.Equal(a, Synth.Noise(0.5f, 0.5f, seed: 7));
        Assert.NotEqual(a, Synth.Noise(0.5f, 0.5f, seed: 8));
        Assert.All(a, v => Assert.InRange(v, -0.5f, 0.5f));
        // The mean stays near zero, so the noise carries no constant offset.
        Assert.InRange(a.Average(), -0.02f, 0.02f);
    }

    [Fact]
    public void Filters_LowPassDullsHighs_HighPassRemovesLows()
    {
        var high = Synth.Tone(Waveform.Sine, 5000, 0.2f);
        var low = Synth.Tone(Waveform.Sine, 60, 0.2f);
        // The clones keep high and low as unfiltered references for the comparisons.
        Assert.True(Rms(Synth.LowPass((float[])high.Clone(), 300)) < 0.05f * Rms(high));
        Assert.True(Rms(Synth.LowPass((float[])low.Clone(), 3000)) > 0.9f * Rms(low));
        Assert.True(Rms(Synth.HighPass((float[])low.Clone(), 2000)) < 0.1f * Rms(low));
    }

    [Fact]
    public void JoiningAndEchoes_MakeTheExpectedLengths()
    {
        var a = Synth.Tone(Waveform.Sine, 300, 0.1f);
        Assert.Equal(Synth.SamplesFor(0.3f), Synth.Concat(a, Synth.Silence(0.1f), a).Length);
        // Each of the three repeats starts 0.05 s after the one before, so the sound grows by
        // three delays.
        Assert.Equal(a.Length + 3 * Synth.SamplesFor(0.05f), Synth.Echo(a, 0.05f, 0.5f, 3).Length);
        var into = Synth.Silence(0.15f);
        // The 0.1 s tone starts at 0.1 s in a 0.15 s buffer, so its second half has no room and
        // must be dropped without an error.
        Synth.MixAt(into, a, 0.1f);
        Assert.Equal(0f, into[Synth.SamplesFor(0.05f)]);
        // Looks five samples past the start, because a sine begins at 0.
        Assert.NotEqual(0f, into.Skip(Synth.SamplesFor(0.1f) + 5).First());
    }

    [Fact]
    public void WavFile_HasAPlayableHeader()
    {
        var clip = Synth.Clip("t", Synth.Tone(Waveform.Sine, 440, 0.1f));
        var wav = WavFile.Encode(clip);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        // The data size at byte 40 counts bytes: two for each 16-bit mono sample.
        Assert.Equal(clip.samples * 2, BitConverter.ToInt32(wav, 40));
        Assert.Equal(Synth.SampleRate, BitConverter.ToInt32(wav, 24));
        Assert.Equal(WavFile.HeaderBytes + clip.samples * 2, wav.Length);
    }

    [Fact]
    public void Loopable_JoinsItsEndToItsStart()
    {
        var s = Synth.Tone(Waveform.Sine, 100.7f, 1f);   // does not fit a whole number of cycles
        var loop = Synth.Loopable((float[])s.Clone(), 0.1f);
        Assert.Equal(s.Length - Synth.SamplesFor(0.1f), loop.Length);
        // The join: the last sample runs on into the first as the original ran on past the cut.
        Assert.Equal(s[loop.Length], loop[0], 0.05f);
        // The end is left as it was, so the 0.1 s blend lies at the start of the loop.
        Assert.Equal(s[loop.Length - 1], loop[^1]);
    }

    [Fact]
    public void Wrap_FoldsTheTailOntoTheStart()
    {
        // The last 0.05 s has half the amplitude and lies past the 0.1 s cut, so Wrap has a
        // distinct tail to add to the first 0.05 s.
        var s = Synth.Concat(Synth.Tone(Waveform.Square, 100, 0.1f), Synth.Tone(Waveform.Square, 100, 0.05f, 0.5f));
        var w = Synth.Wrap((float[])s.Clone(), 0.1f);
        Assert.Equal(Synth.SamplesFor(0.1f), w.Length);
        Assert.Equal(s[0] + s[w.Length], w[0]);
        Assert.Equal(s[w.Length - 10], w[w.Length - 10]);   // beyond the folded tail: unchanged
    }

    [Fact]
    public void Dust_IsSparseSeededClicks()
    {
        var d = Synth.Dust(1f, 50, 0.5f, seed: 3);
        Assert.Equal(d, Synth.Dust(1f, 50, 0.5f, seed: 3));
        Assert.All(d, v => Assert.InRange(v, -0.5f, 0.5f));
        int loud = d.Count(v => MathF.Abs(v) > 0.1f);
        Assert.InRange(loud, 50, 2000);
        // More than half of the samples are nearly silent, which tells separate clicks from steady
        // noise.
        Assert.True(d.Count(v => MathF.Abs(v) < 1e-3f) > d.Length / 2);
    }
}
