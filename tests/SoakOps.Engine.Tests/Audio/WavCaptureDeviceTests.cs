/*
 * Checks a capture device that mixes played clips into a stereo WAV file, on a clock the test
 * owns. A test moves now and calls Update so that the device renders up to that moment, then plays
 * or stops voices, which take effect from there. After Finish the samples are read back from disk
 * and checked at chosen frames, with left at even indexes and right at odd ones.
 */
namespace SoakOps.Engine.Tests;

public sealed class WavCaptureDeviceTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("soakops-wav-").FullName;
    /// <summary>
    /// The device gets its time through a lambda over this field, so the clock stands still until a
    /// test sets it.
    /// </summary>
    private double now;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static short[] Read(string path)
    {
        var b = File.ReadAllBytes(path);
        var s = new short[(b.Length - 44) / 2];
        Buffer.BlockCopy(b, 44, s, 0, s.Length * 2);
        return s;
    }

    [Fact]
    public void A_sound_starts_at_its_moment_at_its_volume_times_the_master_and_the_header_holds_the_length()
    {
        string path = Path.Combine(dir, "a.wav");
        var clip = AudioClip.Create("tone", Enumerable.Repeat(0.5f, 22050).ToArray(), 22050); // 1 s at half scale
        using (var d = new WavCaptureDevice(path, () => now))
        {
            d.SetMasterVolume(0.5f);
            now = 0.5; d.Update();
            d.Play(clip, 0.8f, 1f, 0f, false);
            now = 2.0; d.Update();
            Assert.True(d.Finish());
        }
        var s = Read(path);
        Assert.Equal(2 * WavCaptureDevice.SampleRate * 2, s.Length);
        // Index of the left sample at 0.5 s: frames times two channels, so start - 2 is the left
        // sample of the frame just before the sound.
        int start = (int)(0.5 * WavCaptureDevice.SampleRate) * 2;
        Assert.Equal(0, s[start - 2]);
        // 0.5 * 0.8 * 0.5 * cos(45°) is about 0.1414, which is 4634 in 16 bits; the cosine is each
        // side's share when the pan is centred.
        short expected = (short)MathF.Round(0.5f * 0.8f * 0.5f * MathF.Cos(MathF.PI / 4) * 32767);
        Assert.Equal(expected, s[start]);      // left
        Assert.Equal(expected, s[start + 1]);  // right: centred
        Assert.Equal(0, s[start + 2 * (WavCaptureDevice.SampleRate + 10)]); // over after its second
        Assert.Contains("0.5000 tone 0.4", File.ReadAllText(path + ".cues.txt"));
    }

    [Fact]
    public void Sounds_that_add_up_past_full_scale_are_limited_under_it_not_clipped_and_a_stopped_voice_goes_silent()
    {
        string path = Path.Combine(dir, "b.wav");
        var clip = AudioClip.Create("loud", Enumerable.Repeat(1f, 4410).ToArray(), 22050);
        using (var d = new WavCaptureDevice(path, () => now))
        {
            // The clip lasts only 0.2 s, so it has to loop for a voice to be still sounding at
            // 0.55 s.
            d.Play(clip, 1f, 1f, -1f, true);
            int second = d.Play(clip, 1f, 1f, -1f, true);
            now = 0.1; d.Update();
            Assert.Equal(0, d.ClippedSamples);
            Assert.InRange(d.Peak, PeakLimiter.Threshold, PeakLimiter.Ceiling);
            d.Stop(second);
            Assert.False(d.IsPlaying(second));
            now = 0.6; d.Update();
            Assert.True(d.Finish());
        }
        var s = Read(path);
        short ceiling = (short)MathF.Round(PeakLimiter.Ceiling * 32767);
        Assert.InRange(s[100 * 2], ceiling - 30, ceiling);       // both voices (twice full scale), hard left: at the ceiling
        Assert.Equal(0, s[100 * 2 + 1]);                          // nothing on the right
        // One voice left: the limiter lets go, and full scale settles at the knee's own level, under the ceiling.
        int settled = s[(int)(0.55 * WavCaptureDevice.SampleRate) * 2];
        Assert.InRange(settled, s[(int)(0.11 * WavCaptureDevice.SampleRate) * 2] + 1, ceiling - 500);
    }
}
