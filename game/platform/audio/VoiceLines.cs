using SoakOps.Engine;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Platform.Audio;

/// <summary>
/// The spoken voice lines, read once from content/voice (tools/make-voices.sh makes them):
/// files named surprise-*.wav are the shouts played when something blows up, death-*.wav the
/// robots' death sounds, soldier-death-*.wav the soldiers' last words. A file that cannot be read is
/// logged by name and left out; when a set ends up empty a synthesized sound stands in, so the
/// voice-over handler always has a clip.
/// </summary>
public sealed class VoiceLines
{
    public const string FolderName = "voice";
    public const string SurprisePrefix = "surprise-";
    public const string DeathPrefix = "death-";
    public const string SoldierDeathPrefix = "soldier-death-";
    /// <summary>Soldiers' callouts, read by <see cref="SoldierCallouts"/>.</summary>
    public const string CalloutPrefix = "callout-";

    private static VoiceLines? shared;

    /// <summary>The game's voice lines, read on first use and kept for the whole run.</summary>
    public static VoiceLines Shared =>
        // Built once for the program; tests build worlds side by side, so every caller must get the same one.
        LazyInitializer.EnsureInitialized(ref shared, () => Load(Path.Combine(ContentFolder.Path, FolderName)));

    /// <summary>Surprise lines, in file-name order; never empty.</summary>
    public IReadOnlyList<AudioClip> Surprise { get; }
    /// <summary>Enemy death sounds (the robots' voices), in file-name order; never empty.</summary>
    public IReadOnlyList<AudioClip> Deaths { get; }
    /// <summary>Soldiers' death lines, in file-name order; never empty.</summary>
    public IReadOnlyList<AudioClip> SoldierDeaths { get; }

    private VoiceLines(IReadOnlyList<AudioClip> surprise, IReadOnlyList<AudioClip> deaths, IReadOnlyList<AudioClip> soldierDeaths)
    {
        Surprise = surprise;
        Deaths = deaths;
        SoldierDeaths = soldierDeaths;
    }

    /// <summary>Reads every voice file in <paramref name="folder"/>; problems are logged as warnings, never thrown.</summary>
    public static VoiceLines Load(string folder)
    {
        var surprise = new List<AudioClip>();
        var deaths = new List<AudioClip>();
        var soldierDeaths = new List<AudioClip>();
        if (Directory.Exists(folder))
        {
            var files = Directory.GetFiles(folder, "*.wav");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var path in files)
            {
                string file = Path.GetFileName(path);
                var list = file.StartsWith(SurprisePrefix, StringComparison.OrdinalIgnoreCase) ? surprise
                    : file.StartsWith(DeathPrefix, StringComparison.OrdinalIgnoreCase) ? deaths
                    : file.StartsWith(SoldierDeathPrefix, StringComparison.OrdinalIgnoreCase) ? soldierDeaths
                    : null;
                if (list is null && file.StartsWith(CalloutPrefix, StringComparison.OrdinalIgnoreCase)) continue;
                if (list is null)
                {
                    Debug.LogWarning($"Voice file '{path}' is not a {SurprisePrefix}, {DeathPrefix} or {SoldierDeathPrefix} line; skipped.");
                    continue;
                }
                var clip = TryRead(path);
                if (clip is not null) list.Add(clip);
            }
        }
        else Debug.LogWarning($"Voice folder '{folder}' not found.");

        if (surprise.Count == 0)
        {
            Debug.LogWarning($"No surprise voice lines in '{folder}'; a synthesized sound stands in.");
            surprise.Add(GameSounds.Shared.CivilianPanic);
        }
        if (deaths.Count == 0)
        {
            Debug.LogWarning($"No death sounds in '{folder}'; the synthesized robot death stands in.");
            deaths.Add(GameSounds.Shared.RobotDeath);
        }
        if (soldierDeaths.Count == 0)
        {
            Debug.LogWarning($"No soldier death lines in '{folder}'; the synthesized hurt cry stands in.");
            soldierDeaths.Add(GameSounds.Shared.PlayerHurt);
        }
        return new VoiceLines(surprise, deaths, soldierDeaths);
    }

    private static AudioClip? TryRead(string path)
    {
        try
        {
            var clip = WavFile.Read(path);
            if (clip.samples > 0) return clip;
            Debug.LogWarning($"Voice file '{path}' holds no sound; skipped.");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Voice file '{path}' could not be read: {e.Message}; skipped.");
        }
        return null;
    }
}
