/*
 * Holds the fixed table that ties each GameSettings member to its label, kind, range and step, and
 * looks entries up by key for SettingsFile.
 */
namespace SoakOps.Game.Frontend.Settings;

/// <summary>Every stored setting, in the order the settings screen lists them; the file is validated against it.</summary>
public static class SettingsSchema
{
    /// <summary>
    /// Position matters as well as content: SettingsMenu uses its row number as an index here, so
    /// reordering must match the rows on screen. Keys come from nameof, so renaming a member
    /// changes the key in the file, and a value saved under the old name is dropped on load.
    /// </summary>
    public static readonly IReadOnlyList<SettingDefinition> All = new SettingDefinition[]
    {
        new(nameof(GameSettings.invertLook), "INVERT LOOK", SettingKind.Toggle),
        new(nameof(GameSettings.fieldOfView), "FIELD OF VIEW", SettingKind.Number, 60, 100, 5),
        new(nameof(GameSettings.masterVolume), "MASTER VOLUME", SettingKind.Number, 0, 1, 0.1f),
        new(nameof(GameSettings.effectsVolume), "EFFECTS VOLUME", SettingKind.Number, 0, 1, 0.1f),
        new(nameof(GameSettings.voiceVolume), "VOICE VOLUME", SettingKind.Number, 0, 1, 0.1f),
        new(nameof(GameSettings.fullscreen), "FULLSCREEN", SettingKind.Toggle),
        new(nameof(GameSettings.vsync), "VSYNC", SettingKind.Toggle),
        // 0 is "no cap"; stepping below 30 reaches it.
        new(nameof(GameSettings.frameRateCap), "FRAME RATE CAP", SettingKind.Whole, 0, 240, 30),
        new(nameof(GameSettings.renderScale), "RENDER SCALE", SettingKind.Number, 0.5f, 1, 0.25f),
        new(nameof(GameSettings.antiAliasing), "ANTI-ALIASING", SettingKind.Toggle),
        new(nameof(GameSettings.subtitles), "SUBTITLES", SettingKind.Toggle),
        new(nameof(GameSettings.colourBlindThermal), "COLOUR-BLIND THERMAL", SettingKind.Toggle),
    };

    /// <summary>
    /// The match is exact and case-sensitive; null tells the loader to report the key as unknown.
    /// </summary>
    public static SettingDefinition? Find(string key)
    {
        foreach (var d in All) if (d.Key == key) return d;
        return null;
    }
}
