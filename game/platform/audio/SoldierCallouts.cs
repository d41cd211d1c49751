using SoakOps.Engine;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Platform.Audio;

/// <summary>
/// The soldiers' shouts, read once from content/voice: callout-flanking.wav, callout-reloading.wav and
/// so on (tools/make-voices.sh makes them), indexed by the soldiers' <c>Callout</c>. A missing file leaves that
/// call silent.
/// </summary>
public static class SoldierCallouts
{
    private static AudioClip?[]? shared;

    /// <summary>File names after the prefix, by <c>Callout</c> value.</summary>
    public static readonly string[] FileNames =
        { "contact", "flanking", "reloading", "balloon-out", "covering", "moving", "taking-command", "fall-back" };

    public static AudioClip?[] Shared =>
        // Built once for the program; tests build worlds side by side, so every caller must get the same one.
        LazyInitializer.EnsureInitialized(ref shared, () => Load(Path.Combine(ContentFolder.Path, VoiceLines.FolderName)));

    public static AudioClip?[] Load(string folder)
    {
        var clips = new AudioClip?[FileNames.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            string path = Path.Combine(folder, VoiceLines.CalloutPrefix + FileNames[i] + ".wav");
            if (!File.Exists(path)) { Debug.LogWarning($"Soldier callout '{path}' not found; that call stays silent."); continue; }
            try { clips[i] = WavFile.Read(path); }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Soldier callout '{path}' could not be read: {e.Message}");
            }
        }
        return clips;
    }
}
