using SoakOps.Game.Frontend.Settings;

namespace SoakOps.Game.Tests;

/// <summary>The player's own files, broken in ways the JSON reader lets through: every start still plays.</summary>
public class BrokenUserFileRunTests
{
    [Theory]
    [InlineData("prefs.json", """{"version":1,"ints":{"Cash":1,"Cash":2}}""", "twice")]
    [InlineData("prefs.json", """{"version":1,"ints":{"\ud800":1}}""", "surrogate")]
    [InlineData(SettingsFile.FileName, """{"version":1,"fieldOfView":70,"fieldOfView":80}""", "twice")]
    [InlineData(SettingsFile.FileName, """{"version":1,"\ud800":1}""", "surrogate")]
    [InlineData(SettingsStore.UserBindingsFileName, """{"version":1,"buttons":{"Jump":{"keys":["J"]},"Jump":{"keys":["K"]}},"axes":{}}""", "twice")]
    [InlineData(SettingsStore.UserBindingsFileName, """{"version":1,"buttons":{"\ud800":{"keys":["J"]}},"axes":{}}""", "surrogate")]
    public void The_game_starts_and_plays_and_the_log_names_the_file_and_what_is_wrong(string file, string content, string logged)
    {
        using var run = new ProgramRun();
        string path = run.WriteFile(file, content);
        Assert.Equal(0, run.Run("--headless", "--scene", "MainMenu", "--frames", "5"));
        Assert.Equal("", run.Errors);
        Assert.Contains(File.ReadAllLines(run.Log), l => l.Contains(path, StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
        // Started again, it plays again: the broken part is gone or the file kept aside.
        Assert.Equal(0, run.Run("--headless", "--scene", "MainMenu", "--frames", "5"));
    }
}
