/*
 * Checks what an audio source does through two outputs: the play log, which notes starts and
 * stops, and a fake device, which keeps the calls it receives as text. Make installs the audio
 * system in a test world with a fixed frame time, then adds a source whose clip and playOnAwake
 * are set before any frame has run. Tests start and stop sounds directly and move time on by whole
 * frames, so a clip's end falls on a countable frame. Those that need volume, pitch or pan as sent
 * attach the device first; the rest read the log and isPlaying. Each test disposes its own world.
 */
namespace SoakOps.Engine.Tests;

public class AudioSourceTests
{
    /// <summary>
    /// At the default 0.05 s frame, Beep lasts four frames and Shot two; the frame counts in the
    /// tests rest on these lengths, so change them together.
    /// </summary>
    private static readonly AudioClip Beep = Synth.Clip("beep", Synth.Tone(Waveform.Sine, 880, 0.2f));
    private static readonly AudioClip Shot = Synth.Clip("shot", Synth.Noise(0.1f));

    /// <summary>
    /// The caller owns the returned world and must dispose it. The audio system goes in before the
    /// source is added, so the test holds the very system whose log the source writes to.
    /// </summary>
    private static (TestWorld t, AudioSystem audio, AudioSource src) Make(float dt = 0.05f, bool playOnAwake = false)
    {
        var t = new TestWorld(dt);
        var audio = AudioSystem.Install(t.World);
        var src = new GameObject("Speaker").AddComponent<AudioSource>();
        src.clip = Beep;
        src.playOnAwake = playOnAwake;
        return (t, audio, src);
    }

    [Fact]
    public void Play_LogsClipVolumeAndTime_PlaysForTheClipLength()
    {
        var (t, audio, src) = Make();
        using var _ = t;
        t.Frames(2);
        src.volume = 0.7f;
        src.Play();
        var r = audio.PlayLog[0];
        Assert.Equal((PlayKind.Play, "beep", 0.7f, false), (r.kind, r.clip, r.volume, r.loop));
        // Two frames of 0.05 s ran before Play, so the entry carries the world time at the start
        // of the sound, 0.1 s.
        Assert.Equal(0.1, r.time, 6);
        Assert.Same(src, r.source);
        t.Frames(3);
        Assert.True(src.isPlaying);
        t.Frame();   // 0.2 s have passed
        Assert.False(src.isPlaying);
        Assert.Equal(0, audio.ActiveSources);
    }

    [Fact]
    public void HigherPitch_EndsSooner()
    {
        var (t, _, src) = Make();
        using var __ = t;
        // At double pitch the 0.2 s clip is used up in 0.1 s, which is two frames instead of four.
        src.pitch = 2f;
        src.Play();
        t.Frame();
        Assert.True(src.isPlaying);
        t.Frame();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Loop_PlaysUntilStopped_StopIsLoggedOnce()
    {
        var (t, audio, src) = Make();
        using var _ = t;
        src.loop = true;
        src.Play();
        // Twenty frames make 1 s, five times the clip's length, so only looping can keep it
        // playing.
        t.Frames(20);
        Assert.True(src.isPlaying);
        src.Stop();
        // The second Stop finds nothing playing and must add no entry; the log below holds exactly
        // one Play and one Stop.
        src.Stop();
        Assert.False(src.isPlaying);
        Assert.Equal(new[] { PlayKind.Play, PlayKind.Stop }, audio.PlayLog.ToList().Select(r => r.kind));
        Assert.True(audio.PlayLog[1].loop);
    }

    [Fact]
    public void PlayAgain_RestartsWithoutAStopEntry()
    {
        var (t, audio, src) = Make();
        using var _ = t;
        src.Play();
        t.Frames(3);
        src.Play();
        // By now 0.3 s have passed since the first Play, longer than the clip, so isPlaying holds
        // only if the second Play began again from the start.
        t.Frames(3);
        Assert.True(src.isPlaying);   // 0.15 s into the second play
        Assert.Equal(2, audio.PlayLog.CountOf("beep"));
        Assert.Equal(0, audio.PlayLog.CountOf("beep", PlayKind.Stop));
    }

    [Fact]
    public void PlayOneShot_LayersAtScaledVolume_AndStopEndsIt()
    {
        var (t, audio, src) = Make();
        using var _ = t;
        src.volume = 0.8f;
        src.PlayOneShot(Shot, 0.5f);
        src.PlayOneShot(Shot, 0.5f);
        Assert.True(src.isPlaying);
        var r = audio.PlayLog[0];
        // The logged volume is the source's volume times the shot's scale: 0.8 * 0.5 = 0.4.
        Assert.Equal((PlayKind.OneShot, "shot", 0.4f), (r.kind, r.clip, r.volume));
        Assert.Equal(2, audio.PlayLog.CountOf("shot", PlayKind.OneShot));
        // Two frames cover the shot's 0.1 s, so both layers end by themselves, which adds no Stop
        // entry.
        t.Frames(2);
        Assert.False(src.isPlaying);
        src.PlayOneShot(Shot);
        src.Stop();
        Assert.False(src.isPlaying);
        src.PlayOneShot(null);
        // Three one-shots and one Stop make four entries; the null clip neither throws nor logs.
        Assert.Equal(4, audio.PlayLog.Count);
    }

    [Fact]
    public void Muted_StillPlaysAndLogs_MarkedMuted()
    {
        var (t, audio, src) = Make();
        using var _ = t;
        src.mute = true;
        src.Play();
        Assert.True(src.isPlaying);
        Assert.True(audio.PlayLog[0].muted);
    }

    [Fact]
    public void PlayOnAwake_PlaysBeforeTheFirstFrame_AndOnEveryLaterEnable_DisableStops()
    {
        var (t, audio, src) = Make(playOnAwake: true);
        using var _ = t;
        Assert.Equal(0, audio.PlayLog.Count);   // the clip was set after the source was added
        t.Frame();
        Assert.Equal(1, audio.PlayLog.CountOf("beep"));
        // Deactivating and reactivating act at once: the log is read after each with no frame in
        // between. CountOf without a kind leaves stops out, which is why the last count is 2
        // although a Stop is in the log too.
        src.gameObject.SetActive(false);
        Assert.Equal(1, audio.PlayLog.CountOf("beep", PlayKind.Stop));
        src.gameObject.SetActive(true);
        Assert.Equal(2, audio.PlayLog.CountOf("beep"));
    }

    [Fact]
    public void NoClip_PlaysNothing()
    {
        var (t, audio, src) = Make();
        using var _ = t;
        src.clip = null;
        src.Play();
        Assert.False(src.isPlaying);
        Assert.Equal(0, audio.PlayLog.Count);
    }

    [Fact]
    public void WithADevice_VolumePitchAndMuteChangesReachThePlayingVoices()
    {
        var (t, audio, src) = Make();
        using var _ = t;
        var device = new FakeAudioDevice();
        audio.UseDevice(device);
        src.loop = true;
        src.Play();
        src.PlayOneShot(Shot, 0.5f);
        t.Frame();
        // Each play reads voice number, clip, volume, pitch, pan, then "loop" if it repeats. The
        // shot is a second voice of the same source at 1 * 0.5.
        Assert.Equal(new[] { "play 0 beep 1 1 0 loop", "play 1 shot 0.5 1 0" }, device.calls);
        device.calls.Clear();
        src.volume = 0.5f;
        t.Frame();
        t.Frame();   // unchanged: nothing sent
        src.mute = true;
        t.Frame();
        // A one-shot keeps its own scale when the source changes: 0.5 * 0.5 = 0.25 for voice 1.
        // Muting sends volume 0 to both voices and leaves them running. Four calls over three
        // frames show that the unchanged frame sent none.
        Assert.Equal(new[] { "set 0 0.5 1 0", "set 1 0.25 1 0", "set 0 0 1 0", "set 1 0 1 0" }, device.calls);
        device.calls.Clear();
        src.Stop();
        // Stop reaches the device without waiting for a frame, and ends the looping voice and the
        // one-shot alike.
        Assert.Equal(new[] { "stop 0", "stop 1" }, device.calls);
    }

    [Fact]
    public void ListenerVolume_GoesToTheDevice_AndSurvivesAChangeOfDevice()
    {
        var (t, audio, _) = Make();
        using var __ = t;
        // The volume is set while no device is attached, so UseDevice has to hand it to the new
        // device as it is attached.
        AudioListener.volume = 0.3f;
        var device = new FakeAudioDevice();
        audio.UseDevice(device);
        Assert.Equal(0.3f, device.master);
        AudioListener.volume = 2f;
        // Values above full are held at 1 on their way to the device.
        Assert.Equal(1f, device.master);
        // Passing null detaches the device, and the audio system disposes it, so a device handed
        // to UseDevice belongs to the system.
        audio.UseDevice(null);
        Assert.True(device.disposed);
        Assert.True(audio.Silent);
    }

    [Fact]
    public void Headless_RunsSilent_AndLogsEveryPlay()
    {
        using var t = new TestWorld();
        // No audio system is installed and Play is never called: the source starts through its
        // default playOnAwake, and the loop keeps it playing to the end of the run.
        var src = new GameObject("Pool").AddComponent<AudioSource>();
        src.clip = Beep;
        src.loop = true;
        Assert.Equal(0, new HeadlessHost(t.World, new RunOptions { Frames = 30 }).Run());
        var audio = t.World.FindService<AudioSystem>()!;   // made on first use
        Assert.True(audio.Silent);
        Assert.True(src.isPlaying);
        Assert.Equal(1, audio.PlayLog.CountOf("beep"));
    }

    [Fact]
    public void PlayLog_KeepsTheLatestEntries_CountsAll()
    {
        var (t, audio, src) = Make();
        using var _ = t;
        // The scale i doubles as a serial number, since the source's volume is 1. With ten more
        // plays than the log can hold, entries 0 to 9 are pushed out and index 0, the oldest kept,
        // has volume 10.
        for (int i = 0; i < audio.PlayLog.Capacity + 10; i++) src.PlayOneShot(Shot, i);
        Assert.Equal(audio.PlayLog.Capacity, audio.PlayLog.Count);
        Assert.Equal(audio.PlayLog.Capacity + 10, audio.PlayLog.Total);
        Assert.Equal(10f, audio.PlayLog[0].volume);
    }

    [Fact]
    public void InactiveSource_PlaysNothing()
    {
        var (t, audio, src) = Make();
        using var _ = t;
        // Disabling the component is enough to refuse both kinds of play, even with its game
        // object active.
        src.enabled = false;
        src.Play();
        src.PlayOneShot(Shot);
        Assert.False(src.isPlaying);
        Assert.Equal(0, audio.PlayLog.Count);
    }

    /// <summary>
    /// Past 1 m the volume is 1 / distance, and the pan is x / distance, or x / 1 m when nearer.
    /// For (-3, -3) the distance is 4.24, giving 1 / 4.24 = 0.24 and -3 / 4.24 = -0.71. Blend mixes
    /// with the unplaced values 1 and 0: 0.5 * 1 + 0.5 * 0.25 = 0.625.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Placements => new()
    {
        // x, z of the source (listener at the origin facing +z), blend -> device volume, pan
        { 0f, 0.5f, 1f, 1f, 0f },        // inside the minimum distance: full, straight ahead
        { 4f, 0f, 1f, 0.25f, 1f },       // 4 m to the right: 1/4, fully right
        { -0.5f, 0f, 1f, 1f, -0.5f },    // half a metre to the left, at the ears: half way to the left
        { -3f, -3f, 1f, 0.24f, -0.71f }, // behind on the left: as loud and as far left as in front
        { -4f, 0f, 0.5f, 0.625f, -0.5f },// half spatial: halfway between 2D and 3D
        { 0f, 90f, 1f, 1f / 90f * 0.5f, 0f }, // in the fade-out band (80..100 m)
        { 0f, 150f, 1f, 0f, 0f },        // past the maximum distance: silent
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void SpatialSource_FadesWithDistance_PansToItsSide(float x, float z, float blend, float volume, float pan)
    {
        var (t, audio, src) = Make();
        using var _ = t;
        // The listener exists before Play, so the very first device call already carries the
        // placed volume and pan.
        new GameObject("Camera").AddComponent<AudioListener>();
        var device = new FakeAudioDevice();
        audio.UseDevice(device);
        src.transform.position = new System.Numerics.Vector3(x, 0, z);
        src.spatialBlend = blend;
        src.Play();
        // Both sides are rounded to two decimals, so the 90 m row (0.0056) is compared as 0.01.
        Assert.Equal($"play 0 beep {volume:0.##} 1 {pan:0.##}", device.calls[0]);
        Assert.Equal(1f, audio.PlayLog[0].volume);   // the log keeps the source's own volume
    }

    [Fact]
    public void SpatialSource_FollowsTheListenerWhilePlaying_NoListenerMeans2D()
    {
        var (t, audio, src) = Make();
        using var _ = t;
        var device = new FakeAudioDevice();
        audio.UseDevice(device);
        src.spatialBlend = 1f;
        src.loop = true;
        src.transform.position = new System.Numerics.Vector3(10, 0, 0);
        src.Play();
        Assert.Equal("play 0 beep 1 1 0 loop", device.calls[0]);
        var ears = new GameObject("Camera").AddComponent<AudioListener>();
        t.Frame();
        // The source is 10 m to the right: volume 1 / 10, pan fully right.
        Assert.Equal("set 0 0.1 1 1", device.calls[^1]);
        // The listener now stands 2 m behind the source and faces it, hence volume 1 / 2 and pan
        // 0.
        ears.transform.position = new System.Numerics.Vector3(10, 0, -2);
        t.Frame();
        Assert.Equal("set 0 0.5 1 0", device.calls[^1]);
        // With its only listener disabled, the source goes back to full volume and centre on the
        // next frame.
        ears.enabled = false;
        t.Frame();
        Assert.Equal("set 0 1 1 0", device.calls[^1]);
    }
}
