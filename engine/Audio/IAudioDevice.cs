namespace SoakOps.Engine;

/// <summary>
/// A sound output. Voices are handles the device gives out on play; a handle whose voice has
/// since been taken for another sound is stale, and the device ignores it.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Starts the clip; returns its voice, or -1 when it cannot be played. Pan runs from -1 (left) to 1 (right).</summary>
    int Play(AudioClip clip, float volume, float pitch, float pan, bool loop);
    void Stop(int voice);
    void SetVoice(int voice, float volume, float pitch, float pan);
    bool IsPlaying(int voice);
    /// <summary>Overall volume 0..1 (the listener's).</summary>
    void SetMasterVolume(float volume);
    /// <summary>Once a frame: feeds streamed (looping) voices.</summary>
    void Update();
}
