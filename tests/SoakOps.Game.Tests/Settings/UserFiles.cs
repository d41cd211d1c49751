using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests.Settings;

/// <summary>
/// The player's own files (preferences, settings, bindings), each read and saved the way a run does,
/// so one table of faults can go through all three.
/// </summary>
public sealed class UserFile
{
    public required string Kind { get; init; }
    public required string FileName { get; init; }
    /// <summary>A valid file holding the value <see cref="Loaded.GoodValueKept"/> looks for.</summary>
    public required string Valid { get; init; }
    public required Func<string, Log, Loaded> Load { get; init; }

    public override string ToString() => Kind;

    /// <summary>What a load gave: whether the template's value came through, and a save of something new.</summary>
    public sealed record Loaded(bool GoodValueKept, Func<bool> Save);

    public static readonly UserFile Prefs = new()
    {
        Kind = "prefs",
        FileName = "prefs.json",
        Valid = """{"version": 1, "ints": {"Level": 3}}""",
        Load = (path, log) =>
        {
            var s = PreferencesStore.Load(path, log);
            return new Loaded(s.GetInt("Level") == 3, () => { s.SetInt("Probe", 1); return s.Save(); });
        },
    };

    public static readonly UserFile Settings = new()
    {
        Kind = "settings",
        FileName = SettingsFile.FileName,
        Valid = """{"version": 1, "invertLook": true}""",
        Load = (path, log) =>
        {
            var store = SettingsStore.Open(Path.GetDirectoryName(path)!, log);
            return new Loaded(store.Values.invertLook, () => { store.Values.fieldOfView = 90; return store.Save(); });
        },
    };

    public static readonly UserFile Bindings = new()
    {
        Kind = "bindings",
        FileName = SettingsStore.UserBindingsFileName,
        Valid = """{"version": 1, "buttons": {"Jump": {"keys": ["J"]}}, "axes": {}}""",
        Load = (path, log) =>
        {
            // As a run does: the store is opened first, the bindings read, a file not to be saved over told to the store.
            var store = SettingsStore.Open(Path.GetDirectoryName(path)!, log);
            var b = UserBindings.Load(GameServices.BindingsPath, path, log, out string? keep);
            if (keep is not null) store.BlockBindingsSaving(keep);
            bool good = b.Buttons.Single(x => x.Name == "Jump").Keys.SequenceEqual(new[] { Key.J });
            return new Loaded(good, () => store.SaveUserBindings(b.Buttons.Where(x => x.Name == "Fire")));
        },
    };

    public static readonly UserFile[] All = { Prefs, Settings, Bindings };

    public static UserFile Named(string kind) => All.Single(f => f.Kind == kind);

    /// <summary>Files kept aside beside <paramref name="path"/>.</summary>
    public static string[] KeptAside(string path) =>
        Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*").Order(StringComparer.Ordinal).ToArray();
}
