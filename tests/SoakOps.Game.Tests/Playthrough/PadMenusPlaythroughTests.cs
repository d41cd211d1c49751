using System.Text.Json;
using SoakOps.Game.Interface;

namespace SoakOps.Game.Tests;

/// <summary>
/// A fresh install played with the keyboard and a gamepad alone, as the command line runs its committed
/// script: consent, splash, menu, level selection, story, briefing, level 1 won with the sticks and the
/// trigger, and back to the main menu from the win panel; no click and no console command anywhere.
/// </summary>
public class PadMenusPlaythroughTests
{
    private static string ScriptPath => Path.Combine(AppContext.BaseDirectory, "playthrough", "pad-menus-to-win.script");

    [Fact]
    public void TheScript_IsKeysPadAndSticksOnly()
    {
        var verbs = File.ReadAllLines(ScriptPath).Select(l => l.Split('#')[0].Trim()).Where(l => l.Length > 0)
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]).ToList();
        Assert.NotEmpty(verbs);
        Assert.Empty(verbs.Except(new[] { "key", "pad", "stick", "quit" }));
    }

    [Fact]
    public void FromAFreshStart_ThePadWinsLevel1_AndComesBackToTheMenu_WithTheProgressSaved()
    {
        UIManager.playedOnce = true; // as at program start: the first entry into level 1 tells the story
        using var run = new ProgramRun();
        var dump = run.PathOf("d.json");
        int code = run.Run("--headless", "--script", ScriptPath, "--dump", dump);
        Assert.True(code == 0, $"exit {code}: {run.Errors}");
        Assert.Equal("", run.Errors);

        using var d = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("MainMenu", d.RootElement.GetProperty("scene").GetString());
        using var saved = JsonDocument.Parse(File.ReadAllText(run.Prefs));
        var ints = saved.RootElement.GetProperty("ints");
        Assert.Equal(1, ints.GetProperty("IsFirstTime").GetInt32());   // the consent's Yes
        Assert.Equal(0, ints.GetProperty("CurrentLevel").GetInt32());   // level 1 was the one chosen
        Assert.Equal(1, ints.GetProperty("UnlockLevels").GetInt32());   // won: level 2 is open
        Assert.Equal(100, ints.GetProperty("Cash").GetInt32());         // and its reward paid
        Assert.InRange(ints.GetProperty("BestStars0").GetInt32(), 1, 3);
        Assert.Contains("Level 1 Win", File.ReadAllText(run.Log));
        Assert.DoesNotContain("Autoplay", File.ReadAllText(run.Log));
    }
}
