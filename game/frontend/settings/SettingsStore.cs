using SoakOps.Engine;

namespace SoakOps.Game.Frontend.Settings;

/// <summary>
/// The run's settings and where they live: the settings file and the user bindings file, both in
/// the per-user data folder beside the preferences. One per world, installed by the launcher.
/// A file that was there but could not be read, or could not be kept aside, is not saved over this
/// run (what it holds would be lost), nor is either file once <see cref="BlockSaving"/> was called.
/// </summary>
public sealed class SettingsStore
{
    public const string UserBindingsFileName = "bindings.json";

    private readonly Log? log;
    private string? settingsBlocked;
    private string? bindingsBlocked;
    private bool settingsRefusalLogged;
    private bool bindingsRefusalLogged;

    public PlayerSettings Values { get; }
    public string? FilePath { get; }
    public string? UserBindingsPath { get; }
    /// <summary>A settings screen is up.</summary>
    public bool ScreenOpen { get; set; }

    public SettingsStore(PlayerSettings values, string? filePath, string? userBindingsPath, Log? log = null)
    {
        Values = values;
        FilePath = filePath;
        UserBindingsPath = userBindingsPath;
        this.log = log;
    }

    /// <summary>The settings of the current world; defaults (kept nowhere) when none was installed.</summary>
    public static SettingsStore Current
    {
        get
        {
            var w = World.Current;
            if (w.FindService<SettingsStore>() is { } s) return s;
            s = new SettingsStore(new PlayerSettings(), null, null);
            w.SetService(s);
            return s;
        }
    }

    /// <summary>Reads the file beside the preferences (bad values dropped and logged) and makes it the world's.</summary>
    public static SettingsStore Install(World world, string folder)
    {
        var store = Open(folder, world.Log);
        world.SetService(store);
        return store;
    }

    /// <summary>Reads the settings file in <paramref name="folder"/> (bad values dropped and logged); its saves are refused when the file there must not be saved over.</summary>
    public static SettingsStore Open(string folder, Log? log)
    {
        string file = Path.Combine(folder, SettingsFile.FileName);
        var (values, blocked) = SettingsFile.Read(file, log);
        return new SettingsStore(values, file, Path.Combine(folder, UserBindingsFileName), log) { settingsBlocked = blocked };
    }

    /// <summary>Why the settings file is not saved this run, or null when it is.</summary>
    public string? SettingsSaveBlocked => settingsBlocked;
    /// <summary>Why the user bindings file is not saved this run, or null when it is.</summary>
    public string? BindingsSaveBlocked => bindingsBlocked;

    /// <summary>Refuses every later save of the settings and of the user bindings for this run; each kind of refusal is logged once, with <paramref name="why"/>.</summary>
    public void BlockSaving(string why)
    {
        settingsBlocked = why;
        bindingsBlocked = why;
        settingsRefusalLogged = bindingsRefusalLogged = false;
    }

    /// <summary>Refuses every later save of the user bindings for this run (the file there must not be saved over).</summary>
    public void BlockBindingsSaving(string why)
    {
        bindingsBlocked = why;
        bindingsRefusalLogged = false;
    }

    /// <summary>Writes the settings; false when it did not (blocked, or the write failed: logged).</summary>
    public bool Save()
    {
        if (FilePath is null) return true;
        if (settingsBlocked is { } why)
        {
            if (!settingsRefusalLogged) Warn($"Settings are not saved to '{FilePath}' this run: {why}.");
            settingsRefusalLogged = true;
            return false;
        }
        try
        {
            SettingsFile.Save(FilePath, Values);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"Settings file '{FilePath}' could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes <paramref name="buttons"/> to the user bindings file; false when it did not (blocked, or the write failed: logged).</summary>
    public bool SaveUserBindings(IEnumerable<InputButtonBinding> buttons)
    {
        if (UserBindingsPath is not { } path) return true;
        if (bindingsBlocked is { } why)
        {
            if (!bindingsRefusalLogged) Warn($"User bindings are not saved to '{path}' this run: {why}.");
            bindingsRefusalLogged = true;
            return false;
        }
        try
        {
            UserBindings.Save(path, buttons);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"User bindings '{path}' could not be written: {e.Message}");
            return false;
        }
    }

    private void Warn(string message)
    {
        if (log is not null) log.Write(LogLevel.Warning, message);
        else Debug.LogWarning(message);
    }
}
