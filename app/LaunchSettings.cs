namespace SoakOps;

/// <summary>The parsed command line in plain values.</summary>
internal sealed record LaunchSettings(
    bool Headless, int? Frames, float? Seconds, float? Dt, string? Scene, int? Level, string PrefsPath,
    int Seed, string? DumpPath, string? ScreenshotPath, string? ScriptPath, string? BenchPath, string LogPath, int? SaveEvery = null,
    string? RecordPath = null, string? PlayPath = null, bool Timedemo = false, string? AudioOutPath = null)
{
    /// <summary>The built-in player plays (<c>--autoplay</c>).</summary>
    public bool Autoplay { get; init; }
    /// <summary>How well it plays (<c>--autoplay-skill</c>).</summary>
    public Game.Autoplay.AutoplaySkill AutoplaySkill { get; init; }
}
