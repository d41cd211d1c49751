using System.Globalization;
using SoakOps.Game.Interface;

namespace SoakOps.Game.Tests;

/// <summary>
/// The level-1 playthrough heard through --audio-out: the WAV's loud moments are the shots, a voice
/// line and the win sting, at the moments the script and the game make them; the volume settings
/// scale them; nothing reaches full scale.
/// </summary>
public class AudioOutTests
{
    private static readonly float[] FireTimes = { 8.5f, 9.5f, 10.8f, 12.8f }; // the script's "press Fire" lines
    private const float VoiceTime = 3f; // while the briefing types, clear of the shots

    private sealed record Heard(short[] Samples, int Rate, List<(double at, string clip, float volume)> Cues)
    {
        /// <summary>The loudest sample of either channel from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
        public int Peak(double from, double to)
        {
            int a = Math.Max(0, (int)(from * Rate) * 2), b = Math.Min(Samples.Length, (int)(to * Rate) * 2);
            int p = 0;
            for (int i = a; i < b; i++) p = Math.Max(p, Math.Abs((int)Samples[i]));
            return p;
        }

        public double At(string clip, int index = 0) => Cues.Where(c => c.clip == clip).ElementAt(index).at;
    }

    private static Heard Play(string? settingsJson = null)
    {
        UIManager.playedOnce = true;
        using var run = new ProgramRun();
        if (settingsJson is not null) run.WriteFile("settings.json", settingsJson);
        var script = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "playthrough", "level-01.script")).ToList();
        script.Add($"{VoiceTime.ToString(CultureInfo.InvariantCulture)} console voice");
        string wav = run.PathOf("run.wav");
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "1", "--script", run.WriteFile("s.script", string.Join("\n", script)), "--audio-out", wav);
        Assert.True(code == 0, $"exit {code}: {run.Errors}");
        var bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22)); // stereo
        int rate = BitConverter.ToInt32(bytes, 24);
        Assert.Equal(bytes.Length - 44, BitConverter.ToInt32(bytes, 40));
        var samples = new short[(bytes.Length - 44) / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, samples.Length * 2);
        var cues = File.ReadAllLines(wav + ".cues.txt").Select(l => l.Split(' '))
            .Select(p => (double.Parse(p[0], CultureInfo.InvariantCulture), p[1], float.Parse(p[2], CultureInfo.InvariantCulture))).ToList();
        return new Heard(samples, rate, cues);
    }

    [Fact]
    public void The_shots_a_voice_line_and_the_win_sting_are_the_loud_moments_at_their_times_and_nothing_clips()
    {
        var h = Play();
        Assert.Equal(16.0, h.Samples.Length / 2.0 / h.Rate, 1);
        var shots = h.Cues.Where(c => c.clip == "PistolShot").Select(c => c.at).ToList();
        Assert.Equal(FireTimes.Length, shots.Count);
        for (int i = 0; i < shots.Count; i++) Assert.InRange(shots[i], FireTimes[i], FireTimes[i] + 0.05); // the frame after the press
        double win = h.At("WinSting");
        Assert.InRange(win, shots[^1], shots[^1] + 3); // two seconds after the barbecue goes out
        double voice = h.Cues.First(c => c.clip.StartsWith("surprise-", StringComparison.Ordinal)).at;
        Assert.InRange(voice, VoiceTime, VoiceTime + 0.05);

        foreach (double t in shots.Append(win).Append(voice))
        {
            int before = h.Peak(t - 0.3, t - 0.02), during = h.Peak(t, t + 0.15);
            Assert.True(during > before * 2.5, $"at {t:0.00} s: {during} against {before} just before");
        }
        // Loudest in the whole run: one of those moments; and below full scale.
        int peak = h.Peak(0, 16);
        Assert.True(peak < 32767, $"peak {peak} reaches full scale");
        Assert.Contains(shots.Append(win).Append(voice), t => h.Peak(t, t + 1.2) == peak);
    }

    [Theory]
    [InlineData("""{ "version": 1, "masterVolume": 0.5 }""", 0.5, 0.5)]
    [InlineData("""{ "version": 1, "effectsVolume": 0.5 }""", 0.5, 1.0)]
    [InlineData("""{ "version": 1, "voiceVolume": 0.25 }""", 1.0, 0.25)]
    public void The_volume_settings_scale_what_is_heard(string settings, double effects, double voiceScale)
    {
        var full = Play();
        var scaled = Play(settings);
        double shot = full.At("PistolShot");
        Assert.Equal(effects, scaled.Peak(shot, shot + 0.1) / (double)full.Peak(shot, shot + 0.1), 2);
        var line = full.Cues.First(c => c.clip.StartsWith("surprise-", StringComparison.Ordinal));
        var lineScaled = scaled.Cues.First(c => c.clip.StartsWith("surprise-", StringComparison.Ordinal));
        Assert.Equal(line.clip, lineScaled.clip); // same seed, same line
        Assert.Equal(voiceScale, lineScaled.volume / line.volume, 2);
        double at = line.at;
        // The mix holds the ambience (an effect) under the line too, so its peak follows the line only roughly.
        Assert.InRange(scaled.Peak(at, at + 0.3) / (double)full.Peak(at, at + 0.3), voiceScale * 0.8, voiceScale + 0.2);
    }
}
