namespace SoakOps.Engine;

/// <summary>The ears of the game: one overall volume for every source.</summary>
public static class AudioListener
{
    /// <summary>0 (silent) to 1 (full). Sources keep playing and logging at 0.</summary>
    public static float volume
    {
        get => World.Current.FindService<AudioSystem>()?.ListenerVolume ?? 1f;
        set { if (World.Current.FindService<AudioSystem>() is { } a) a.ListenerVolume = value; }
    }
}
