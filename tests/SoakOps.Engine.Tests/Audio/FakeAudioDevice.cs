/*
 * Stands in for a sound device in the audio tests: it makes no sound but keeps each play, set and
 * stop as a line of text for tests to compare. The master volume and disposal go into fields
 * instead.
 */
namespace SoakOps.Engine.Tests;

/// <summary>A sound device that writes down what it is asked to do; voices stay "playing" until stopped.</summary>
public sealed class FakeAudioDevice : IAudioDevice
{
    public readonly List<string> calls = new();
    public readonly HashSet<int> playing = new();
    public float master = 1f;
    public bool disposed;
    private int next;

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        // Numbers rise from 0 and are not reused after a Stop, so tests can name voices in
        // advance.
        int v = next++;
        playing.Add(v);
        calls.Add($"play {v} {clip.name} {volume:0.##} {pitch:0.##} {pan:0.##}{(loop ? " loop" : "")}");
        return v;
    }

    public void Stop(int voice) { playing.Remove(voice); calls.Add($"stop {voice}"); }
    public void SetVoice(int voice, float volume, float pitch, float pan) => calls.Add($"set {voice} {volume:0.##} {pitch:0.##} {pan:0.##}");
    public bool IsPlaying(int voice) => playing.Contains(voice);
    public void SetMasterVolume(float volume) => master = volume;
    public void Update() { }
    public void Dispose() => disposed = true;
}
