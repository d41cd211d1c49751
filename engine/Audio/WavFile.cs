namespace SoakOps.Engine;

/// <summary>Clips as 16-bit mono PCM WAV data: what the device streams loops from, and handy for listening to a sound outside the game.</summary>
public static class WavFile
{
    public const int HeaderBytes = 44;

    /// <summary>The clip as a WAV file in memory. With <paramref name="pinned"/> the array never moves, so native code may keep pointing at it.</summary>
    public static byte[] Encode(AudioClip clip, bool pinned = false)
    {
        var pcm = clip.ToPcm16();
        int dataBytes = pcm.Length * 2;
        var b = pinned ? GC.AllocateArray<byte>(HeaderBytes + dataBytes, pinned: true) : new byte[HeaderBytes + dataBytes];
        var w = new BinaryWriter(new MemoryStream(b));
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(clip.frequency); w.Write(clip.frequency * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (var s in pcm) w.Write(s);
        w.Flush();
        return b;
    }

    public static void Write(AudioClip clip, string path) => OutputFile.Write(path, s => s.Write(Encode(clip)));
}
