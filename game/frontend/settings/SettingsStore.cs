using SoakOps.Engine;

namespace SoakOps.Game.Frontend.Settings;

/// <summary>
/// The run's settings and where they live: the settings file and the user bindings file, both in
/// the per-user data folder beside the preferences. One per world, installed by the launcher.
/// </summary>
public sealed class SettingsStore
{
    public const string UserBindingsFileName = "bindings.json";

    public GameSettings Values { get; }
    public string? FilePath { get; }
    public string? UserBindingsPath { get; }
    /// <summary>A settings screen is up.</summary>
    public bool ScreenOpen { get; set; }

    public SettingsStore(GameSettings values, string? filePath, string? userBindingsPath)
    {
        Values = values;
        FilePath = filePath;
        UserBindingsPath = userBindingsPath;
    }

    /// <summary>The settings of the current world; defaults (kept nowhere) when none was installed.</summary>
    public static SettingsStore Current
    {
        get
        {
            var w = World.Current;
            if (w.FindService<SettingsStore>() is { } s) return s;
            s = new SettingsStore(new GameSettings(), null, null);
            w.SetService(s);
            return s;
        }
    }

    /// <summary>Reads the file beside the preferences (bad values dropped and logged) and makes it the world's.</summary>
    public static SettingsStore Install(World world, string folder)
    {
        string file = Path.Combine(folder, SettingsFile.FileName);
        var store = new SettingsStore(SettingsFile.Load(file, world.Log), file, Path.Combine(folder, UserBindingsFileName));
        world.SetService(store);
        return store;
    }

    public void Save()
    {
        if (FilePath is null || !MaySave()) return;
        try { SettingsFile.Save(FilePath, Values); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Settings file '{FilePath}' could not be written: {e.Message}");
        }
    }

    private string? saveBlocked;
    private bool blockLogged;

    /// <summary>From now on neither the settings nor the user bindings are written; the first save skipped is logged with <paramref name="why"/>.</summary>
    public void BlockSaving(string why) => saveBlocked = why;

    /// <summary>Whether the settings and the user bindings may be written; false once saving is blocked.</summary>
    public bool MaySave()
    {
        if (saveBlocked is null) return true;
        if (!blockLogged) Debug.LogWarning($"Settings and bindings are not saved: {saveBlocked}");
        blockLogged = true;
        return false;
    }
}
