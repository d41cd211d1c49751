/*
 * Checks the WAV reader and writer from both ends. Clips and device captures are written to a
 * temporary folder and read back, while the stereo 8-bit input and the header are handled in
 * memory, byte by byte, so that the layout itself is tested. Reading yields a mono clip whatever
 * the channel count, hence the expected values below are averages of left and right.
 */
using SoakOps.Testing;

namespace SoakOps.Engine.Tests;

/// <summary>The one WAV codec: what it writes (a clip, a capture) it reads back; what it cannot read it says.</summary>
public sealed class WavFileTests : IDisposable
{
    private readonly TempDir temp = new("soakops-wavfile-");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_clip_reads_back_as_it_was_written()
    {
        var clip = Synth.Clip("sweep", Synth.Sweep(Waveform.Triangle, 200, 2000, 0.25f, 0.8f));
        string path = temp.PathOf("sweep.wav");
        WavFile.Write(clip, path);
        var back = WavFile.Read(path);

        Assert.Equal("sweep", back.name);
        Assert.Equal(clip.frequency, back.frequency);
        Assert.Equal(clip.samples, back.samples);
        // Two steps of 16-bit audio are about 0.000061, so the tolerance of 0.0000625 allows for
        // rounding to whole samples and little more.
        for (int i = 0; i < clip.samples; i++) Assert.Equal(clip.Samples[i], back.Samples[i], 1f / 16000f);
    }

    [Fact]
    public void A_capture_reads_back_mixed_down_to_mono_at_its_rate_and_length()
    {
        string path = temp.PathOf("capture.wav");
        double now = 0;
        var clip = AudioClip.Create("tone", Enumerable.Repeat(0.5f, 4410).ToArray(), WavCaptureDevice.SampleRate); // 0.1 s
        using (var d = new WavCaptureDevice(path, () => now))
        {
            d.Play(clip, 1f, 1f, -1f, false); // hard left: the mono mix is half of it
            now = 0.25; d.Update();
            Assert.True(d.Finish());
        }
        var back = WavFile.Read(path);

        Assert.Equal(WavCaptureDevice.SampleRate, back.frequency);
        Assert.Equal((int)(0.25 * WavCaptureDevice.SampleRate), back.samples);
        // Left holds 0.5 and right holds 0, so their average is 0.25.
        Assert.Equal(0.25f, back.Samples[100], 0.001f);
        // The clip has 4410 samples at the device's own rate, so frame 5000 lies in the silence
        // after it.
        Assert.Equal(0f, back.Samples[5000]);
    }

    [Fact]
    public void Stereo_8_bit_after_an_odd_sized_chunk_is_mixed_down_to_mono()
    {
        // RIFF header, an odd-length LIST chunk (padded by one byte), then 8-bit stereo at 11025 Hz.
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        // 8-bit WAV samples are unsigned around 128: 255 and 1 average to 128, which is silence,
        // and 192 gives (192 - 128) / 128 = 0.5.
        byte[] frames = { 255, 1, 128, 128, 192, 192 };   // left/right: +1/-1, silence, +0.5/+0.5
        // The RIFF size stays 0, so decoding must not depend on it.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)2);
        w.Write(11025); w.Write(11025 * 2); w.Write((short)2); w.Write((short)8);
        // The size field says 3 and leaves out the padding byte; a reader that skipped only 3
        // bytes would look for the data chunk one byte too early.
        w.Write("LIST"u8); w.Write(3); w.Write("abc"u8); w.Write((byte)0);
        w.Write("data"u8); w.Write(frames.Length); w.Write(frames);
        w.Flush();

        var clip = WavFile.Decode("mix", s.ToArray());

        Assert.Equal(11025, clip.frequency);
        Assert.Equal(3, clip.samples);
        Assert.Equal(0f, clip.Samples[0], 0.01f);
        Assert.Equal(0f, clip.Samples[1], 0.01f);
        Assert.Equal(0.5f, clip.Samples[2], 0.01f);
    }

    [Fact]
    public void A_file_over_the_limit_is_refused_before_it_is_read()
    {
        string path = temp.PathOf("huge.wav");
        using (var f = File.Create(path)) f.SetLength(WavFile.MaxBytes + 1); // sparse: nothing is written
        var e = Assert.Throws<IOException>(() => WavFile.Read(path));
        Assert.Contains(path, e.Message);
        Assert.Contains("more than the", e.Message);
    }

    [Fact]
    public void A_stereo_header_says_four_bytes_a_frame()
    {
        var s = new MemoryStream();
        using (var w = new BinaryWriter(s, System.Text.Encoding.ASCII, leaveOpen: true)) WavFile.WriteHeader(w, channels: 2, 44100, dataBytes: 400);
        var h = s.ToArray();
        Assert.Equal(WavFile.HeaderBytes, h.Length);
        Assert.Equal(2, BitConverter.ToInt16(h, 22));
        // Two channels of two bytes make 4 bytes a frame, so the byte rate at offset 28 is 176400
        // and the frame size at offset 32 is 4.
        Assert.Equal(44100 * 4, BitConverter.ToInt32(h, 28));
        Assert.Equal(4, BitConverter.ToInt16(h, 32));
        Assert.Equal(400, BitConverter.ToInt32(h, 40));
        // The RIFF size counts what follows its own field: 400 data bytes plus the 44-byte header
        // less its first 8.
        Assert.Equal(436, BitConverter.ToInt32(h, 4));
    }
}
