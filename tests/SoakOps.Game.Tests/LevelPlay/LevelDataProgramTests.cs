/*
 * Runs the whole program on level data from a folder of the test's own, to see that unusable data
 * gives exit code 1, a log entry naming the file and an untouched preferences file. A second test
 * runs it with the shipped data as the counterpart.
 */
using SoakOps.Game.LevelPlay;
namespace SoakOps.Game.Tests;

public class LevelDataProgramTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [Theory]
    [InlineData("{\"levels\": [}", "not valid JSON")]
    [InlineData("{\"levels\": []}", "holds 0 levels")]
    public void Unusable_level_data_ends_the_program_with_exit_1_and_leaves_the_saved_progress_alone(string levels, string message)
    {
        using var run = new ProgramRun();
        var folder = Path.Combine(run.Dir, "content");
        Directory.CreateDirectory(folder);
        // The settings are the real ones, so levels.json is the only thing wrong with the folder.
        File.Copy(Path.Combine(Content, "shipped-settings.json"), Path.Combine(folder, "shipped-settings.json"));
        File.WriteAllText(Path.Combine(folder, "levels.json"), levels);
        const string progress = "{\"version\": 1, \"ints\": {\"Cash\": 4200, \"UnlockLevels\": 17, \"CurrentLevel\": 3}, \"floats\": {}, \"strings\": {}}";
        File.WriteAllText(run.Prefs, progress);
        // The time is compared as well as the text, because saving identical text again would pass
        // a comparison of text alone.
        var stamp = File.GetLastWriteTimeUtc(run.Prefs);

        GameContent.UseFolder(folder);
        int code;
        // The folder is a static setting, so it is put back even if the run throws; otherwise
        // later tests would read the broken data.
        try { code = run.Run("--headless", "--frames", "5", "--level", "9"); }
        finally { GameContent.UseFolder(null); }

        Assert.Equal(1, code);
        Assert.Equal(progress, File.ReadAllText(run.Prefs));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(run.Prefs));
        var log = File.ReadAllText(run.Log);
        Assert.Contains("levels.json", log);
        Assert.Contains(message, log);
    }

    [Fact]
    public void The_shipped_data_starts_the_program()
    {
        using var run = new ProgramRun();
        int code = run.Run("--headless", "--frames", "3");
        Assert.True(code == 0, File.ReadAllText(run.Log));
    }
}
