using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Plays clips. <see cref="Play"/> plays <see cref="clip"/> (looping if <see cref="loop"/>),
/// replacing what this source played before; <see cref="PlayOneShot"/> layers a clip over it.
/// Volume, pitch, mute and position changes reach sounds already playing. Every play and stop
/// goes to the world's play log, with or without a sound device. Time is unscaled: sound does
/// not slow with the game. A source on an inactive or disabled object plays nothing.
/// </summary>
public class AudioSource : Component
{
    private const int MaxOneShots = 4;
    /// <summary>Metres from the listener inside which a spatial sound drifts to the middle.</summary>
    public const float NearField = 1f;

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
    /// <summary>0: heard the same everywhere (interface, music); 1: fades with distance from the listener and pans to its side.</summary>
    public float spatialBlend;
    /// <summary>Full volume up to this distance; beyond it the volume falls as minDistance / distance (6 dB for each doubling).</summary>
    public float minDistance = 1f;
    /// <summary>Silent from here on (the last fifth of the way fades out).</summary>
    public float maxDistance = 100f;
    /// <summary>The volume setting this source follows: effects (and music) or spoken lines.</summary>
    public AudioMixGroup mixGroup;

    internal int activeIndex = -1;
    private AudioClip? playing;
    private bool playingLoop;
    private double playStart, playEnd, oneShotEnd;
    private int voice = -1;
    private readonly int[] oneShotVoices = { -1, -1, -1, -1 };
    private readonly float[] oneShotScales = new float[MaxOneShots];
    private int nextOneShot;
    private float sentVolume = -1, sentPitch = -1, sentPan = 2;
    private float spatialGain = 1f, pan;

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
    private float DeviceVolume(float scale = 1f) => mute ? 0f : Math.Clamp(volume * scale * spatialGain * GroupGain, 0f, 1f);
    private float GroupGain => World.HasCurrent && World.Current.FindService<AudioSystem>() is { } a ? a.GroupVolume(mixGroup) : 1f;

    internal bool IsSounding(double now) =>
        (playing is not null && (playingLoop || now < playEnd)) || now < oneShotEnd;

    public void Play()
    {
        var audio = AudioSystem.Of(World.Current);
        StopOwn(audio, log: false);
        if (clip is null || !isActiveAndEnabled) return;
        double now = audio.Now;
        playing = clip;
        playingLoop = loop;
        playStart = now;
        playEnd = now + clip.length / EffectivePitch;
        audio.Record(PlayKind.Play, clip, volume, pitch, loop, this);
        if (audio.Device is { } d)
        {
            Place(audio.Listener);
            voice = d.Play(clip, DeviceVolume(), EffectivePitch, pan, loop);
            Sent();
        }
        audio.Activate(this);
    }

    /// <summary>Plays a clip once over whatever this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || !isActiveAndEnabled) return;
        var audio = AudioSystem.Of(World.Current);
        double now = audio.Now;
        oneShotEnd = Math.Max(oneShotEnd, now + shot.length / EffectivePitch);
        audio.Record(PlayKind.OneShot, shot, volume * volumeScale, pitch, false, this);
        if (audio.Device is { } d)
        {
            Place(audio.Listener);
            int slot = nextOneShot;
            nextOneShot = (nextOneShot + 1) % MaxOneShots;
            oneShotVoices[slot] = d.Play(shot, DeviceVolume(volumeScale), EffectivePitch, pan, false);
            oneShotScales[slot] = volumeScale;
            Sent();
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

    /// <summary>Works out distance fall-off and pan from where the listener is (none: heard as 2D).</summary>
    internal void Place(AudioListener? listener)
    {
        spatialGain = 1f;
        pan = 0f;
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend <= 0f || listener is null) return;
        Vector3 offset = transform.position - listener.transform.position;
        float distance = offset.Length();
        float gain = distance <= minDistance ? 1f : minDistance / distance;
        float fadeFrom = maxDistance * 0.8f;
        if (distance >= maxDistance) gain = 0f;
        else if (distance > fadeFrom) gain *= 1f - (distance - fadeFrom) / (maxDistance - fadeFrom);
        spatialGain = 1f + (gain - 1f) * blend;
        // A sound at the ears has no side: within NearField the pan narrows to the middle, so a
        // source passing through the head does not jump from one ear to the other.
        if (distance > 1e-4f)
            pan = Math.Clamp(Vector3.Dot(offset / distance, listener.transform.right), -1f, 1f) * blend * MathF.Min(1f, distance / NearField);
    }

    private void Sent()
    {
        sentVolume = DeviceVolume();
        sentPitch = EffectivePitch;
        sentPan = pan;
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

    internal void SyncVoice(IAudioDevice d, AudioListener? listener)
    {
        if (spatialBlend > 0f) Place(listener);
        float v = DeviceVolume(), p = EffectivePitch;
        // Moving sources change a little every frame; small steps are not worth a device call.
        if (MathF.Abs(v - sentVolume) < 0.002f && p == sentPitch && MathF.Abs(pan - sentPan) < 0.01f) return;
        Sent();
        if (voice >= 0) d.SetVoice(voice, v, p, pan);
        for (int i = 0; i < MaxOneShots; i++)
            if (oneShotVoices[i] >= 0) d.SetVoice(oneShotVoices[i], DeviceVolume(oneShotScales[i]), p, pan);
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
