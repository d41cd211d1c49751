using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>A soldier's shouts: one clip per <see cref="Callout"/>, played on the soldier's own source.</summary>
public sealed class SoldierVoice : Component
{
    public AudioSource? source;
    /// <summary>Clips by <see cref="Callout"/> value; a missing one stays silent.</summary>
    public AudioClip?[] clips = Array.Empty<AudioClip?>();
    public float volume = 0.9f;
    /// <summary>The last call made, and how many in all (for the dump and the tests).</summary>
    public string lastCallout = "";
    public int callouts;

    private static readonly string[] Names = Enum.GetNames<Callout>();

    public void Say(Callout c)
    {
        lastCallout = Names[(int)c];
        callouts++;
        int i = (int)c;
        if (source is null || (uint)i >= (uint)clips.Length || clips[i] is not { } clip) return;
        source.PlayOneShot(clip, volume);
    }
}
