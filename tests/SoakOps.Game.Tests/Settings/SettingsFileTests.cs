/*
 * Checks how player settings are written to a JSON file and read back, and how the schema steps
 * and shows a setting. Each test case works on one settings file in a temporary folder of its own,
 * deleted in Dispose. Loading answers trouble by degrees: a bad value falls back to its default, a
 * file of another version is also copied aside and rewritten, and text that is not JSON is set
 * aside with the defaults used. The tests read the Log given to Load and look in the folder for
 * .corrupt- copies to tell these apart.
 */
using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;

namespace SoakOps.Game.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("soakops-settings-").FullName;
    private string File1 => Path.Combine(dir, SettingsFile.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Every_setting_reads_back_as_it_was_saved()
    {
        // The values should differ from the defaults, as 90 does from 65: a setting missing from
        // the file would load as its default, and an equal value here would hide that.
        var s = new PlayerSettings
        {
            invertLook = true, fieldOfView = 90, masterVolume = 0.3f, effectsVolume = 0.6f, voiceVolume = 0.2f,
            fullscreen = true, vsync = false, frameRateCap = 0, renderScale = 0.75f, antiAliasing = true,
            subtitles = false, colourBlindThermal = true, onScreenControls = PlayerSettings.ControlsOff, difficulty = 2,
        };
        SettingsFile.Save(File1, s);
        var back = SettingsFile.Load(File1);
        // Going through the schema covers a newly added setting without a change to this loop, but
        // it proves something only if the object above gives that setting a value other than its
        // default.
        foreach (var def in SettingsSchema.All) Assert.Equal(def.Get(s), def.Get(back));
    }

    /// <summary>
    /// Values are judged as written, without rounding or clamping: 59.5 is refused although it
    /// would round to 60, 300 is not cut to 100, and "ON" does not pass for "on".
    /// </summary>
    [Theory]
    [InlineData("\"fieldOfView\": 300", "fieldOfView", "outside 60 to 100")]
    [InlineData("\"fieldOfView\": 59.5", "fieldOfView", "outside")]
    [InlineData("\"masterVolume\": -0.1", "masterVolume", "outside")]
    [InlineData("\"vsync\": \"yes\"", "vsync", "not true or false")]
    [InlineData("\"frameRateCap\": 60.5", "frameRateCap", "not a whole number")]
    [InlineData("\"renderScale\": null", "renderScale", "not a value")]
    [InlineData("\"voiceVolume\": [1]", "voiceVolume", "not a value")]
    [InlineData("\"brightness\": 3", "brightness", "not a setting")]
    [InlineData("\"onScreenControls\": \"sometimes\"", "onScreenControls", "not one of \"automatic\", \"on\", \"off\"")]
    [InlineData("\"onScreenControls\": true", "onScreenControls", "not one of")]
    [InlineData("\"onScreenControls\": \"ON\"", "onScreenControls", "not one of")]
    public void A_bad_value_is_dropped_with_a_log_line_naming_it_and_the_rest_are_kept(string bad, string key, string why)
    {
        // The bad entry stands between two good ones, so the checks show that reading goes on
        // after it as well as keeping what came before.
        File.WriteAllText(File1, $$"""{ "version": 1, "invertLook": true, {{bad}}, "effectsVolume": 0.5 }""");
        var log = new Log();
        var s = SettingsFile.Load(File1, log);
        Assert.True(s.invertLook);
        Assert.Equal(0.5f, s.effectsVolume);
        var defaults = new PlayerSettings();
        // "brightness" is not in the schema, so Find gives null and there is no default to
        // compare; its case rests on the log line alone.
        if (SettingsSchema.Find(key) is { } def) Assert.Equal(def.Get(defaults), def.Get(s));
        string line = Assert.Single(log.Recent, l => l.Contains($"\"{key}\""));
        Assert.Contains(why, line);
        Assert.Contains("dropped", line);
        Assert.True(File.Exists(File1)); // a file with a bad value is kept, not set aside
    }

    [Theory]
    [InlineData(PlayerSettings.ControlsAutomatic, 1, PlayerSettings.ControlsOn, "ON")]
    [InlineData(PlayerSettings.ControlsOn, 1, PlayerSettings.ControlsOff, "OFF")]
    [InlineData(PlayerSettings.ControlsOff, 1, PlayerSettings.ControlsAutomatic, "AUTO")]
    [InlineData(PlayerSettings.ControlsAutomatic, -1, PlayerSettings.ControlsOff, "OFF")]
    public void The_on_screen_controls_step_round_their_three_words_and_are_stored_as_words(string from, int step, string to, string shown)
    {
        var def = SettingsSchema.Find(nameof(PlayerSettings.onScreenControls))!;
        var s = new PlayerSettings { onScreenControls = from };
        // The order is automatic, on, off, and it wraps at both ends: +1 from off gives automatic,
        // and -1 from automatic gives off.
        def.StepBy(s, step);
        Assert.Equal(to, s.onScreenControls);
        Assert.Equal(shown, def.Show(s));
        Assert.Contains($"\"onScreenControls\": \"{to}\"", SettingsFile.ToJson(s));
        Assert.Equal(PlayerSettings.ControlsAutomatic, new PlayerSettings().onScreenControls);
    }

    [Fact]
    public void A_file_that_is_not_json_is_kept_aside_and_the_defaults_are_used()
    {
        // Cut off after the comma, so the whole text fails to parse and even the readable 80 is
        // not used.
        File.WriteAllText(File1, "{ \"fieldOfView\": 80,");
        var log = new Log();
        var s = SettingsFile.Load(File1, log);
        Assert.Equal(new PlayerSettings().fieldOfView, s.fieldOfView);
        Assert.Single(Directory.GetFiles(dir, SettingsFile.FileName + ".corrupt-*"));
        Assert.Contains(log.Recent, l => l.Contains("kept aside"));
    }

    // A file of another version (or none) may come from a newer game: its clean values are used, a copy
    // of it is kept aside whole, and it is written back in this version so the next start reads it quietly.
    [Theory]
    [InlineData("", "has no \"version\"")]
    [InlineData("\"version\": 2,", "is version 2, not 1")]
    [InlineData("\"version\": \"1\",", "not a whole number")]
    [InlineData("\"version\": 1, \"version\": 3,", "is version 3")]
    public void A_file_of_another_version_is_copied_aside_and_its_clean_values_used_and_written_back(string version, string logged)
    {
        // Where "version" appears twice, the last one counts: 1 followed by 3 is reported as
        // version 3. The bad "vsync" is there to show that the clean 80 is still used beside it.
        string text = $$"""{ {{version}} "fieldOfView": 80, "vsync": "often" }""";
        File.WriteAllText(File1, text);
        var log = new Log();
        var s = SettingsFile.Load(File1, log);
        Assert.Equal(80f, s.fieldOfView);
        Assert.Contains(log.Recent, l => l.Contains(logged) && l.Contains("kept aside"));
        // The copy must match the text exactly, bad "vsync" included, so nothing the other version
        // wrote is lost when the file is rewritten.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, SettingsFile.FileName + ".corrupt-*"))));
        // A fresh log for the second load: it stays empty only if the first load wrote the file
        // back with the right version and without the bad value.
        var again = new Log();
        Assert.Equal(80f, SettingsFile.Load(File1, again).fieldOfView);
        Assert.Empty(again.Recent);
    }

    [Fact]
    public void Saving_replaces_the_file_whole_through_a_temporary_file_and_a_leftover_temporary_is_ignored()
    {
        SettingsFile.Save(File1, new PlayerSettings { fieldOfView = 70 });
        // A crash during an earlier save (of an older build, with its fixed name) leaves a temporary file half written.
        File.WriteAllText(File1 + ".tmp", "{ \"fieldOf");
        Assert.Equal(70f, SettingsFile.Load(File1).fieldOfView);
        SettingsFile.Save(File1, new PlayerSettings { fieldOfView = 95 });
        Assert.Equal(95f, SettingsFile.Load(File1).fieldOfView);
        Assert.Empty(OutputFile.LeftoverTempFiles(File1)); // the save left no temporary of its own
        // The fixed-name .tmp is still there although LeftoverTempFiles found nothing, so that
        // search does not count it and saving does not remove it.
        Assert.Equal(new[] { File1, File1 + ".tmp" }, Directory.GetFiles(dir).Order());
    }

    [Fact]
    public void Stepping_stays_in_range_and_the_frame_cap_reaches_none()
    {
        var s = new PlayerSettings();
        var fov = SettingsSchema.Find(nameof(PlayerSettings.fieldOfView))!;
        // More steps than the range holds: from 65 in steps of 5 the limit of 100 is reached after
        // 7, and the other 13 must leave it there. The way down stops at 60 likewise.
        for (int i = 0; i < 20; i++) fov.StepBy(s, +1);
        Assert.Equal(100f, s.fieldOfView);
        for (int i = 0; i < 20; i++) fov.StepBy(s, -1);
        Assert.Equal(60f, s.fieldOfView);
        var cap = SettingsSchema.Find(nameof(PlayerSettings.frameRateCap))!;
        // Three steps down from the default of 60 end at 0, the stored value for no cap, which is
        // shown as a word and not a number.
        cap.StepBy(s, -1); cap.StepBy(s, -1); cap.StepBy(s, -1);
        Assert.Equal(0, s.frameRateCap);
        Assert.Equal("NONE", cap.Show(s));
        var vol = SettingsSchema.Find(nameof(PlayerSettings.masterVolume))!;
        vol.StepBy(s, -1);
        Assert.Equal("90%", vol.Show(s));
        // Compared exactly, so a step has to land on 0.9f itself and not on a float close to it.
        Assert.Equal(0.9f, s.masterVolume);
    }
}
