namespace SoakOps.Engine;

/// <summary>
/// Plays clips. <see cref="Play"/> plays <see cref="clip"/> (looping if <see cref="loop"/>),
/// replacing what this source played before; <see cref="PlayOneShot"/> layers a clip over it.
/// Volume, pitch and mute changes reach sounds already playing. Every play and stop goes to the
/// world's play log, with or without a sound device. Time is unscaled: sound does not slow with
/// the game.
/// </summary>
public class AudioSource : Component
{
    private const int MaxOneShots = 4;

    public AudioClip? clip;
    /// <summary>0..1.</summary>
    public float volume = 1f;
    /// <summary>Playback speed; 2 is an octave up and twice as short.</summary>
    public float pitch = 1f;
    public bool loop;
    /// <summary>Plays silently: still runs, times out and logs.</summary>
    public bool mute;
    /// <summary>Plays <see cref="clip"/> before the source's first frame and whenever it is enabled again.</summary>
    public bool playOnAwake = true;

    internal int activeIndex = -1;
    private AudioClip? playing;
    private bool playingLoop;
    private double playStart, playEnd, oneShotEnd;
    private int voice = -1;
    private readonly int[] oneShotVoices = { -1, -1, -1, -1 };
    private readonly float[] oneShotScales = new float[MaxOneShots];
    private int nextOneShot;
    private float sentVolume = -1, sentPitch = -1;

    /// <summary>True while this source's clip or one of its one-shots is sounding.</summary>
    public bool isPlaying => World.HasCurrent && IsSounding(World.Current.FindService<AudioSystem>()?.Now ?? 0);

    /// <summary>Seconds into the current clip.</summary>
    public float time
    {
        get
        {
            if (playing is null || !World.HasCurrent) return 0f;
            double t = (World.Current.Clock.unscaledTime - playStart) * EffectivePitch;
            return playingLoop ? (float)(t % playing.length) : (float)Math.Min(t, playing.length);
        }
    }

    private float EffectivePitch => MathF.Max(pitch, 0.01f);
    private float DeviceVolume(float scale = 1f) => mute ? 0f : Math.Clamp(volume * scale, 0f, 1f);

    internal bool IsSounding(double now) =>
        (playing is not null && (playingLoop || now < playEnd)) || now < oneShotEnd;

    public void Play()
    {
        var audio = AudioSystem.Of(World.Current);
        StopOwn(audio, log: false);
        if (clip is null) return;
        double now = audio.Now;
        playing = clip;
        playingLoop = loop;
        playStart = now;
        playEnd = now + clip.length / EffectivePitch;
        audio.Record(PlayKind.Play, clip, volume, pitch, loop, this);
        if (audio.Device is { } d)
        {
            voice = d.Play(clip, DeviceVolume(), EffectivePitch, loop);
            sentVolume = DeviceVolume();
            sentPitch = EffectivePitch;
        }
        audio.Activate(this);
    }

    /// <summary>Plays a clip once over whatever this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null) return;
        var audio = AudioSystem.Of(World.Current);
        double now = audio.Now;
        oneShotEnd = Math.Max(oneShotEnd, now + shot.length / EffectivePitch);
        audio.Record(PlayKind.OneShot, shot, volume * volumeScale, pitch, false, this);
        if (audio.Device is { } d)
        {
            int slot = nextOneShot;
            nextOneShot = (nextOneShot + 1) % MaxOneShots;
            oneShotVoices[slot] = d.Play(shot, DeviceVolume(volumeScale), EffectivePitch, false);
            oneShotScales[slot] = volumeScale;
        }
        audio.Activate(this);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (!World.HasCurrent) return;
        var audio = AudioSystem.Of(World.Current);
        StopOwn(audio, log: true);
        if (audio.Device is { } d)
            for (int i = 0; i < MaxOneShots; i++) if (oneShotVoices[i] >= 0) { d.Stop(oneShotVoices[i]); oneShotVoices[i] = -1; }
        oneShotEnd = 0;
        audio.Deactivate(this);
    }

    private void StopOwn(AudioSystem audio, bool log)
    {
        bool sounding = IsSounding(audio.Now);
        if (log && sounding && (playing ?? clip) is { } c) audio.Record(PlayKind.Stop, c, volume, pitch, playingLoop, this);
        if (voice >= 0) { audio.Device?.Stop(voice); voice = -1; }
        playing = null;
    }

    /// <summary>Called by the audio system when everything has finished.</summary>
    internal void Finish()
    {
        playing = null;
        voice = -1;
        for (int i = 0; i < MaxOneShots; i++) oneShotVoices[i] = -1;
    }

    internal void ForgetVoices()
    {
        voice = -1;
        for (int i = 0; i < MaxOneShots; i++) oneShotVoices[i] = -1;
        sentVolume = sentPitch = -1;
    }

    internal void SyncVoice(IAudioDevice d)
    {
        float v = DeviceVolume(), p = EffectivePitch;
        if (v == sentVolume && p == sentPitch) return;
        sentVolume = v;
        sentPitch = p;
        if (voice >= 0) d.SetVoice(voice, v, p);
        for (int i = 0; i < MaxOneShots; i++)
            if (oneShotVoices[i] >= 0) d.SetVoice(oneShotVoices[i], DeviceVolume(oneShotScales[i]), p);
    }

    // Scene builders set the clip after adding the source, so the first play waits for Start;
    // every later enable plays at once.
    protected internal override void Start()
    {
        if (playOnAwake && clip is not null && !isPlaying) Play();
    }

    protected internal override void OnEnable()
    {
        if (started && playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
