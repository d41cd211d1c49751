namespace SoakOps.Engine;

/// <summary>
/// The ears of the game, on the camera: spatial sources fade with distance from it and pan to
/// its sides. The one enabled last is used. <see cref="volume"/> is the overall volume of every source.
/// </summary>
public class AudioListener : Component
{
    /// <summary>0 (silent) to 1 (full). Sources keep playing and logging at 0.</summary>
    public static float volume
    {
        get => World.Current.FindService<AudioSystem>()?.ListenerVolume ?? 1f;
        set => AudioSystem.Of(World.Current).ListenerVolume = value;
    }

    protected internal override void OnEnable() => AudioSystem.Of(World.Current).Listener = this;

    protected internal override void OnDisable()
    {
        var audio = World.Current.FindService<AudioSystem>();
        if (audio is null || !ReferenceEquals(audio.Listener, this)) return;
        var next = FindObjectOfType<AudioListener>();
        audio.Listener = next is not null && !ReferenceEquals(next, this) && next.isActiveAndEnabled ? next : null;
    }
}
