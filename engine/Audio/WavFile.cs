using System.Buffers.Binary;

namespace SoakOps.Engine;

/// <summary>
/// The game's one WAV codec. Writes 16-bit PCM: a clip as mono (what the device streams loops from,
/// and handy for listening to a sound outside the game), and the header of a stream written as it goes
/// (the sound capture). Reads 8- or 16-bit PCM, mono or stereo (mixed down to mono), at any sample
/// rate, without the window library, so the voice lines load the same way in a headless run. Anything
/// else, or a file cut short, is an <see cref="InvalidDataException"/> whose message says what is wrong.
/// </summary>
public static class WavFile
{
    public const int HeaderBytes = 44;

    /// <summary>The largest sound file read: a few minutes of 16-bit stereo (the voice lines are well under 1 MiB).</summary>
    public const long MaxBytes = 64L << 20;

    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>The clip as a WAV file in memory. With <paramref name="pinned"/> the array never moves, so native code may keep pointing at it.</summary>
    public static byte[] Encode(AudioClip clip, bool pinned = false)
    {
        var pcm = clip.ToPcm16();
        int dataBytes = pcm.Length * 2;
        var b = pinned ? GC.AllocateArray<byte>(HeaderBytes + dataBytes, pinned: true) : new byte[HeaderBytes + dataBytes];
        var w = new BinaryWriter(new MemoryStream(b));
        WriteHeader(w, channels: 1, clip.frequency, dataBytes);
        foreach (var s in pcm) w.Write(s);
        w.Flush();
        return b;
    }

    public static void Write(AudioClip clip, string path) => OutputFile.Write(path, s => s.Write(Encode(clip)));

    /// <summary>
    /// The 44-byte header of 16-bit PCM holding <paramref name="dataBytes"/> of samples; a stream longer
    /// than a WAV file can say is given the largest size it can.
    /// </summary>
    public static void WriteHeader(BinaryWriter w, short channels, int sampleRate, long dataBytes)
    {
        short frameBytes = (short)(channels * 2);
        w.Write("RIFF"u8); w.Write((int)Math.Min(int.MaxValue, 36 + dataBytes)); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write(FormatPcm); w.Write(channels);
        w.Write(sampleRate); w.Write(sampleRate * frameBytes); w.Write(frameBytes); w.Write((short)16);
        w.Write("data"u8); w.Write((int)Math.Min(int.MaxValue, dataBytes));
    }

    /// <summary>The clip in the WAV file at <paramref name="path"/>, named after the file; a file larger than <see cref="MaxBytes"/> is an <see cref="IOException"/>.</summary>
    public static AudioClip Read(string path) => Decode(Path.GetFileNameWithoutExtension(path), RegularFile.ReadAllBytes(path, MaxBytes));

    /// <summary>The clip held in <paramref name="file"/>, named <paramref name="name"/>.</summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file (no RIFF/WAVE header)");

        int channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4, 4));
            int body = at + 8;
            if (size > (uint)(file.Length - body))
                throw new InvalidDataException($"'{System.Text.Encoding.ASCII.GetString(id)}' chunk runs past the end of the file (truncated?)");

            var chunk = file.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16) throw new InvalidDataException("format chunk is too short");
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                if (format == FormatExtensible && chunk.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format != FormatPcm) throw new InvalidDataException($"format {format} is not plain PCM");
                if (bits != 8 && bits != 16) throw new InvalidDataException($"{bits}-bit samples are not supported (8 or 16)");
                if (channels < 1 || channels > 2) throw new InvalidDataException($"{channels} channels are not supported (1 or 2)");
                if (rate <= 0) throw new InvalidDataException($"sample rate {rate} is not positive");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("data chunk comes before the format chunk");
                return AudioClip.Create(name, Samples(chunk, channels, bits), rate);
            }
            // Chunks are padded to an even length.
            at = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException(haveFormat ? "no data chunk" : "no format chunk");
    }

    private static float[] Samples(ReadOnlySpan<byte> data, int channels, int bits)
    {
        int bytes = bits / 8;
        int frames = data.Length / (bytes * channels);
        var s = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++)
            {
                int i = (f * channels + c) * bytes;
                sum += bits == 16
                    ? BinaryPrimitives.ReadInt16LittleEndian(data[i..]) / 32768f
                    : (data[i] - 128) / 128f;
            }
            s[f] = sum / channels;
        }
        return s;
    }
}
