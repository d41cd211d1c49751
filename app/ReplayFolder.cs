using System.Text;
using SoakOps.Engine;

namespace SoakOps;

/// <summary>
/// The folder a replay plays in: the demo's copies of the preferences and settings, for this user only
/// (the folder 0700, its files 0600: they hold a player's progress), so the player's own files are
/// never read or touched. Removed when the replay ends, however it ends.
/// </summary>
internal static class ReplayFolder
{
    public const string PrefsFileName = "prefs.json";

    /// <summary>The new folder with both copies in it; a <see cref="GameDataException"/> naming the demo, and nothing left behind, when it cannot be made.</summary>
    public static string Make(string demoPath, string prefsJson, string settingsJson, string settingsFileName)
    {
        string folder;
        try
        {
            // mkdtemp: a new name no one else holds, 0700.
            folder = Directory.CreateTempSubdirectory("soakops-replay-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDataException($"{demoPath}: the demo cannot be replayed: no folder for its preferences and settings ({e.Message})");
        }
        try
        {
            WriteNew(Path.Combine(folder, PrefsFileName), prefsJson);
            WriteNew(Path.Combine(folder, settingsFileName), settingsJson);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Remove(folder, null);
            throw new GameDataException($"{demoPath}: the demo cannot be replayed: its preferences and settings could not be written to '{folder}' ({e.Message})");
        }
    }

    private static void WriteNew(string path, string text)
    {
        using var stream = new FileStream(path, AtomicFile.CreateNew());
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    public static void Remove(string folder, Log? log)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write(LogLevel.Warning, $"the replay's folder '{folder}' could not be removed: {e.Message}");
        }
    }
}
