using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// A place in the scene that plays sounds: one-shots on top of each other, a mute flag for pausing
/// the game audio. Playback itself goes to the audio device through <see cref="Output"/>; without
/// one (headless, or no device) the source only counts what it was asked to play.
/// </summary>
public sealed class SoundSource : Component
{
    public bool mute;
    public float volume = 1f;
    public SoundClip? clip;

    /// <summary>The last clip asked for and its volume, and how many one-shots were asked for.</summary>
    public SoundClip? lastClip;
    public float lastVolume;
    public int playCount;

    /// <summary>Where played sounds go; set by the audio layer when a device is open.</summary>
    public static Action<SoundSource, SoundClip, float>? Output;

    /// <summary>Plays <paramref name="sound"/> once on top of whatever is playing. A missing clip plays nothing.</summary>
    public void PlayOneShot(SoundClip? sound, float volumeScale = 1f)
    {
        if (sound is null) return;
        lastClip = sound;
        lastVolume = volumeScale;
        playCount++;
        if (!mute) Output?.Invoke(this, sound, volume * volumeScale);
    }
}
