using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace SoakOps.Engine;

/// <summary>
/// Sound through the window library. One-shots play from a small pool of sound aliases per clip
/// (the clip's samples are uploaded once), so a clip can overlap itself; when every voice of the
/// clip is busy the oldest is cut off. Loops stream from the clip's WAV data, which loops
/// without the gap a re-triggered sound leaves. The final mix goes through the master limiter
/// (<see cref="PeakLimiter"/>) on the library's mixing thread before the master volume is applied.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int VoicesPerClip = 4;
    // The library mixes at the card's own rate, which it does not tell; the limiter's times are
    // set for the common one (at 44.1 kHz they run 9% long, which is not heard).
    private const int CardSampleRate = 48000;

    // The library calls the mix processor with no context of its own, and its sound device is one
    // per process: this is the limiter of the device that is open. Set before the processor is
    // attached, cleared after it is detached; only the mixing thread runs it.
    private static volatile PeakLimiter? cardLimiter;

    private sealed class Slot
    {
        public bool isMusic, inUse;
        public RL.Sound sound;
        public RL.Music music;
        public byte[]? wav;      // pinned: the stream reads it for as long as the music lives
        public AudioClip? clip;
        public int generation;
    }

    private sealed class ClipVoices
    {
        public readonly int[] slots = new int[VoicesPerClip];
        public int next;
    }

    private readonly List<Slot> slots = new();
    private readonly Dictionary<AudioClip, ClipVoices> voices = new();
    private readonly List<int> musicSlots = new();
    private bool open = true;

    private RaylibAudioDevice() { }

    /// <summary>Opens the default output; null (and a log line) when there is none, so the game runs silent.</summary>
    public static RaylibAudioDevice? TryOpen(Log log)
    {
        if (!MaySoundCardExist())
        {
            log.Write(LogLevel.Warning, "No sound card found; the game runs silent.");
            return null;
        }
        RL.Raylib.InitAudioDevice();
        if (RL.Raylib.IsAudioDeviceReady())
        {
            cardLimiter = new PeakLimiter(CardSampleRate);
            RL.Raylib.AttachAudioMixedProcessor(&LimitMix);
            return new RaylibAudioDevice();
        }
        log.Write(LogLevel.Warning, "No sound device could be opened; the game runs silent.");
        return null;
    }

    /// <summary>
    /// On Linux, false only when the kernel lists no sound card and no sound server socket is there, so the
    /// audio library is not asked (it would print a screen of errors before giving up). Elsewhere true.
    /// </summary>
    private static bool MaySoundCardExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }) return true;
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime) &&
                (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
                return true;
            const string cards = "/proc/asound/cards";
            if (!File.Exists(cards)) return Directory.Exists("/dev/snd");
            return !File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        if (!open || clip.samples == 0) return -1;
        int index = loop ? TakeMusic(clip) : TakeSound(clip);
        if (index < 0) return -1;
        var s = slots[index];
        s.generation = (s.generation + 1) & 0x7FFF;
        if (s.isMusic)
        {
            s.inUse = true;
            RL.Raylib.SetMusicVolume(s.music, volume);
            RL.Raylib.SetMusicPitch(s.music, pitch);
            RL.Raylib.SetMusicPan(s.music, LibraryPan(pan));
            RL.Raylib.SeekMusicStream(s.music, 0);
            RL.Raylib.PlayMusicStream(s.music);
        }
        else
        {
            RL.Raylib.SetSoundVolume(s.sound, volume);
            RL.Raylib.SetSoundPitch(s.sound, pitch);
            RL.Raylib.SetSoundPan(s.sound, LibraryPan(pan));
            RL.Raylib.PlaySound(s.sound);
        }
        return index | (s.generation << 16);
    }

    private Slot? Resolve(int handle)
    {
        if (!open || handle < 0) return null;
        int index = handle & 0xFFFF;
        if (index >= slots.Count) return null;
        var s = slots[index];
        return s.generation == handle >> 16 ? s : null;
    }

    public void Stop(int voice)
    {
        if (Resolve(voice) is not { } s) return;
        if (s.isMusic) { RL.Raylib.StopMusicStream(s.music); s.inUse = false; }
        else RL.Raylib.StopSound(s.sound);
    }

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        if (Resolve(voice) is not { } s) return;
        if (s.isMusic)
        {
            RL.Raylib.SetMusicVolume(s.music, volume);
            RL.Raylib.SetMusicPitch(s.music, pitch);
            RL.Raylib.SetMusicPan(s.music, LibraryPan(pan));
        }
        else
        {
            RL.Raylib.SetSoundVolume(s.sound, volume);
            RL.Raylib.SetSoundPitch(s.sound, pitch);
            RL.Raylib.SetSoundPan(s.sound, LibraryPan(pan));
        }
    }

    // The library's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
    private static float LibraryPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    /// <summary>The mixing thread's hook: the mixed frames, float stereo, limited in place. Must not throw or allocate.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void LimitMix(void* buffer, uint frames)
    {
        if (cardLimiter is not { } limiter || buffer is null) return;
        limiter.Process(new Span<float>(buffer, (int)Math.Min(frames, int.MaxValue / 2) * 2));
    }

    public bool IsPlaying(int voice) =>
        Resolve(voice) is { } s && (s.isMusic ? s.inUse && (bool)RL.Raylib.IsMusicStreamPlaying(s.music) : (bool)RL.Raylib.IsSoundPlaying(s.sound));

    public void SetMasterVolume(float volume) { if (open) RL.Raylib.SetMasterVolume(volume); }

    public void Update()
    {
        if (!open) return;
        for (int i = 0; i < musicSlots.Count; i++)
        {
            var s = slots[musicSlots[i]];
            if (s.inUse) RL.Raylib.UpdateMusicStream(s.music);
        }
    }

    private int TakeSound(AudioClip clip)
    {
        if (!voices.TryGetValue(clip, out var v)) v = Upload(clip);
        // A free voice if there is one, else the one whose turn it is (the oldest).
        for (int k = 0; k < VoicesPerClip; k++)
        {
            int i = v.slots[(v.next + k) % VoicesPerClip];
            if (!RL.Raylib.IsSoundPlaying(slots[i].sound)) { v.next = (v.next + k + 1) % VoicesPerClip; return i; }
        }
        int oldest = v.slots[v.next];
        v.next = (v.next + 1) % VoicesPerClip;
        return oldest;
    }

    private ClipVoices Upload(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        RL.Sound baseSound;
        fixed (short* data = pcm)
        {
            var wave = new RL.Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            baseSound = RL.Raylib.LoadSoundFromWave(wave);   // copies the samples
        }
        var v = new ClipVoices();
        for (int k = 0; k < VoicesPerClip; k++)
        {
            var sound = k == 0 ? baseSound : RL.Raylib.LoadSoundAlias(baseSound);
            v.slots[k] = slots.Count;
            slots.Add(new Slot { sound = sound, clip = clip });
        }
        voices[clip] = v;
        return v;
    }

    private int TakeMusic(AudioClip clip)
    {
        foreach (int i in musicSlots)
            if (!slots[i].inUse && ReferenceEquals(slots[i].clip, clip)) return i;
        var wav = WavFile.Encode(clip, pinned: true);
        RL.Music music;
        fixed (byte* type = ".wav\0"u8)
        fixed (byte* data = wav)
            music = RL.Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
        if (!RL.Raylib.IsMusicValid(music)) return -1;
        music.Looping = true;
        musicSlots.Add(slots.Count);
        slots.Add(new Slot { isMusic = true, music = music, wav = wav, clip = clip });
        return slots.Count - 1;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        foreach (var v in voices.Values)
        {
            for (int k = VoicesPerClip - 1; k >= 1; k--) RL.Raylib.UnloadSoundAlias(slots[v.slots[k]].sound);
            RL.Raylib.UnloadSound(slots[v.slots[0]].sound);
        }
        foreach (int i in musicSlots) { RL.Raylib.UnloadMusicStream(slots[i].music); slots[i].wav = null; }
        slots.Clear();
        voices.Clear();
        musicSlots.Clear();
        RL.Raylib.DetachAudioMixedProcessor(&LimitMix);
        cardLimiter = null;
        RL.Raylib.CloseAudioDevice();
    }
}
