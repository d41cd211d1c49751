/*
 * Ties PlayerSettings fields to a caption, a kind of value and the limits or choices that go with
 * it, in one table built once per run. Find searches that same table, so an entry added to All can
 * be looked up by key with no second list to update.
 */
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Frontend.Settings;

/// <summary>Every stored setting, in the order the settings screen lists them; the file is validated against it.</summary>
public static class SettingsSchema
{
    /// <summary>
    /// Each key is the field's own name through nameof, so renaming a PlayerSettings field also
    /// renames its key, and Find no longer answers to the old one. Numeric entries end with lowest,
    /// highest and step: field of view runs 60, 65, 70 and so on to 100.
    /// </summary>
    public static readonly IReadOnlyList<SettingDefinition> All = new SettingDefinition[]
    {
        new(nameof(PlayerSettings.difficulty), "DIFFICULTY", SettingKind.Whole, (int)Difficulty.Easy, (int)Difficulty.Hard, 1),
        new(nameof(PlayerSettings.invertLook), "INVERT LOOK", SettingKind.Toggle),
        new(nameof(PlayerSettings.fieldOfView), "FIELD OF VIEW", SettingKind.Number, 60, 100, 5),
        new(nameof(PlayerSettings.masterVolume), "MASTER VOLUME", SettingKind.Number, 0, 1, 0.1f),
        new(nameof(PlayerSettings.effectsVolume), "EFFECTS VOLUME", SettingKind.Number, 0, 1, 0.1f),
        new(nameof(PlayerSettings.voiceVolume), "VOICE VOLUME", SettingKind.Number, 0, 1, 0.1f),
        new(nameof(PlayerSettings.fullscreen), "FULLSCREEN", SettingKind.Toggle),
        new(nameof(PlayerSettings.vsync), "VSYNC", SettingKind.Toggle),
        // 0 is "no cap"; stepping below 30 reaches it.
        new(nameof(PlayerSettings.frameRateCap), "FRAME RATE CAP", SettingKind.Whole, 0, 240, 30),
        new(nameof(PlayerSettings.renderScale), "RENDER SCALE", SettingKind.Number, 0.5f, 1, 0.25f),
        new(nameof(PlayerSettings.antiAliasing), "ANTI-ALIASING", SettingKind.Toggle),
        new(nameof(PlayerSettings.subtitles), "SUBTITLES", SettingKind.Toggle),
        new(nameof(PlayerSettings.colourBlindThermal), "COLOUR-BLIND THERMAL", SettingKind.Toggle),
        new(nameof(PlayerSettings.onScreenControls), "ON-SCREEN CONTROLS",
            PlayerSettings.ControlsAutomatic, PlayerSettings.ControlsOn, PlayerSettings.ControlsOff)
        {
            ChoiceLabels = new Dictionary<string, string> { [PlayerSettings.ControlsAutomatic] = "AUTO" },
        },
    };

    /// <summary>
    /// Scans in table order and compares exactly, case included: "vsync" finds its entry, "VSYNC"
    /// gives null, as does any unknown key.
    /// </summary>
    public static SettingDefinition? Find(string key)
    {
        foreach (var d in All) if (d.Key == key) return d;
        return null;
    }
}
