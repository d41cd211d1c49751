/*
 * Sends each call on to both devices and gives out handles of its own. A handle is the index of a
 * pair in a list that only grows, so it keeps naming the same pair of device voices even after
 * Stop.
 */
namespace SoakOps.Engine;

/// <summary>Plays on two devices at once (the sound card and a capture), under one set of voice handles.</summary>
public sealed class TeeAudioDevice(IAudioDevice first, IAudioDevice second) : IAudioDevice
{
    private readonly List<(int a, int b)> voices = new();

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        int a = first.Play(clip, volume, pitch, pan, loop), b = second.Play(clip, volume, pitch, pan, loop);
        // One device may refuse the sound while the other plays it. The pair then keeps the
        // negative handle, and later calls skip that side.
        if (a < 0 && b < 0) return -1;
        voices.Add((a, b));
        return voices.Count - 1;
    }

    public void Stop(int voice) { if (Get(voice) is (int a, int b)) { if (a >= 0) first.Stop(a); if (b >= 0) second.Stop(b); } }

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        if (Get(voice) is not (int a, int b)) return;
        if (a >= 0) first.SetVoice(a, volume, pitch, pan);
        if (b >= 0) second.SetVoice(b, volume, pitch, pan);
    }

    public bool IsPlaying(int voice) => Get(voice) is (int a, int b) && ((a >= 0 && first.IsPlaying(a)) || (b >= 0 && second.IsPlaying(b)));

    public void SetMasterVolume(float volume) { first.SetMasterVolume(volume); second.SetMasterVolume(volume); }

    public void Update() { first.Update(); second.Update(); }

    /// <summary>
    /// Casting to uint turns -1 into a huge number, so one comparison rejects negative and too
    /// large handles alike.
    /// </summary>
    private (int, int)? Get(int voice) => (uint)voice < (uint)voices.Count ? voices[voice] : null;

    public void Dispose() { first.Dispose(); second.Dispose(); }
}
