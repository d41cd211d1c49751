namespace SoakOps.Engine;

/// <summary>
/// The world's sound: the play log, the listener volume, the sources now playing, and the
/// output device. Without a device (headless, or no sound card) it runs silent: sources play,
/// time out and log exactly as they would with one. The window host attaches the device.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly World world;
    private readonly List<AudioSource> active = new();
    private float listenerVolume = 1f;
    private readonly float[] groupVolumes = { 1f, 1f };

    public PlayLog PlayLog { get; } = new();
    public IAudioDevice? Device { get; private set; }
    /// <summary>Where spatial sources are heard from; null: every source is heard as if beside the ears.</summary>
    public AudioListener? Listener { get; internal set; }
    public bool Silent => Device is null;
    /// <summary>Sources playing a clip of their own or a one-shot.</summary>
    public int ActiveSources => active.Count;

    private AudioSystem(World world) { this.world = world; }

    /// <summary>Gives the world a silent audio system; the frame loop updates it at the end of every frame.</summary>
    public static AudioSystem Install(World world)
    {
        if (world.FindService<AudioSystem>() is { } existing) return existing;
        var a = new AudioSystem(world);
        world.SetService(a);
        world.Loop.FrameEnded += a.Update;
        world.Scenes.SceneLoaded += _ => a.PlayLog.ReleaseDestroyedSources();
        return a;
    }

    internal static AudioSystem Of(World world) => world.FindService<AudioSystem>() ?? Install(world);

    /// <summary>Sends sound to a device from now on (null: silent). Takes ownership of it.</summary>
    public void UseDevice(IAudioDevice? device)
    {
        if (ReferenceEquals(device, Device)) return;
        foreach (var s in active) s.ForgetVoices();
        Device?.Dispose();
        Device = device;
        Device?.SetMasterVolume(listenerVolume);
    }

    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Math.Clamp(value, 0f, 1f);
            Device?.SetMasterVolume(listenerVolume);
        }
    }

    /// <summary>The volume of one group of sources, 0..1, on top of the listener volume; reaches sounds already playing.</summary>
    public float GroupVolume(AudioMixGroup group) => groupVolumes[(int)group];
    public void SetGroupVolume(AudioMixGroup group, float volume) => groupVolumes[(int)group] = Math.Clamp(volume, 0f, 1f);

    internal double Now => world.Clock.unscaledTime;

    internal void Record(PlayKind kind, AudioClip clip, float volume, float pitch, bool loop, AudioSource source) =>
        PlayLog.Add(new PlayRecord(kind, clip.name, volume, pitch, loop, source.mute, Now, source));

    internal void Activate(AudioSource s)
    {
        if (s.activeIndex >= 0) return;
        s.activeIndex = active.Count;
        active.Add(s);
    }

    internal void Deactivate(AudioSource s)
    {
        int i = s.activeIndex;
        if (i < 0) return;
        int last = active.Count - 1;
        active[i] = active[last];
        active[i].activeIndex = i;
        active.RemoveAt(last);
        s.activeIndex = -1;
    }

    /// <summary>End of frame: drops sources that have finished and passes volume and pitch changes to the device.</summary>
    private void Update()
    {
        double now = Now;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var s = active[i];
            if (!s.IsSounding(now)) { s.Finish(); Deactivate(s); continue; }
            if (Device is not null) s.SyncVoice(Device, Listener);
        }
        Device?.Update();
    }

    public void Dispose()
    {
        world.Loop.FrameEnded -= Update;
        UseDevice(null);
    }
}
