using System.Text.Json;
using SoakOps.Game.Interface;

namespace SoakOps.Game.Tests;

/// <summary>
/// The built-in player through the real program: it wins early levels from their own start with the
/// weapons a player has by then, plays through the menus from the first scene, and the same seed gives
/// the same run. The whole campaign runs in .ci/run (tools/campaign.py), too long for this suite.
/// </summary>
public class AutoplayerTests
{
    // The store of a player who has won every level before: the pickup done, the level-2 prize owned.
    private static string ProgressBefore(int level) => level switch
    {
        1 => """{"version":1,"ints":{},"floats":{},"strings":{}}""",
        2 => """{"version":1,"ints":{"WeaponUnlocked":1,"WeaponList0":1,"UnlockLevels":1,"CWeapon":3},"floats":{},"strings":{}}""",
        _ => "{\"version\":1,\"ints\":{\"WeaponUnlocked\":1,\"WeaponList0\":1,\"WeaponList1\":1,\"UnlockLevels\":" + (level - 1) + ",\"CWeapon\":4},\"floats\":{},\"strings\":{}}",
    };

    private static JsonElement Autoplayer(string dump)
    {
        using var d = JsonDocument.Parse(File.ReadAllText(dump));
        return d.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString() == "Autoplayer").GetProperty("components").GetProperty("Autoplayer").Clone();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void Autoplay_WinsTheLevel_WithinItsTime(int level)
    {
        UIManager.playedOnce = true;
        using var run = new ProgramRun();
        run.WriteFile("prefs.json", ProgressBefore(level));
        var dump = run.PathOf("d.json");
        int code = run.Run("--headless", "--autoplay", "--scene", "GamePlay", "--level", level.ToString(), "--seed", "1",
            "--dump", dump, "--seconds", "260");
        Assert.True(code == 0, $"exit {code}: {run.Errors}");
        var a = Autoplayer(dump);
        string why = $"level {level}: {a.GetProperty("result").GetString()} ({a.GetProperty("reason").GetString()}) at objective "
            + $"{a.GetProperty("objectivesDone").GetInt32()}/{a.GetProperty("objectiveCount").GetInt32()} \"{a.GetProperty("objective").GetString()}\"";
        Assert.True(a.GetProperty("result").GetString() == "won", why);
        Assert.InRange(a.GetProperty("timeUsed").GetSingle(), 0.1f, a.GetProperty("timeLimit").GetSingle());
        Assert.True(a.GetProperty("shotsFired").GetInt32() > 0);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void Autoplay_AtHumanSkill_WinsAnEarlyLevel(int level)
    {
        UIManager.playedOnce = true;
        using var run = new ProgramRun();
        run.WriteFile("prefs.json", ProgressBefore(level));
        var dump = run.PathOf("d.json");
        int code = run.Run("--headless", "--autoplay", "--autoplay-skill", "human", "--scene", "GamePlay", "--level", level.ToString(), "--seed", "1",
            "--dump", dump, "--seconds", "260");
        Assert.True(code == 0, $"exit {code}: {run.Errors}");
        var a = Autoplayer(dump);
        Assert.Equal("won", a.GetProperty("result").GetString());
        Assert.Equal("Human", a.GetProperty("skill").GetString());
    }

    [Fact]
    public void Autoplay_SameSeed_EndsInTheSameDump()
    {
        string RunOnce()
        {
            UIManager.playedOnce = true;
            using var run = new ProgramRun();
            run.WriteFile("prefs.json", ProgressBefore(5));
            var dump = run.PathOf("d.json");
            int code = run.Run("--headless", "--autoplay", "--scene", "GamePlay", "--level", "5", "--seed", "7", "--dump", dump, "--seconds", "60");
            Assert.True(code == 0, $"exit {code}: {run.Errors}");
            return File.ReadAllText(dump);
        }
        string first = RunOnce(), second = RunOnce();
        Assert.Contains("\"result\": \"won\"", first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Autoplay_FromTheFirstScene_AgreesPlaysAndMovesOnLevelAfterLevel()
    {
        UIManager.playedOnce = true;
        using var run = new ProgramRun();
        var dump = run.PathOf("d.json");
        // Consent, the 6 s splash, the menu and the level selection, then the first levels one after another.
        int code = run.Run("--headless", "--autoplay", "--dump", dump, "--seconds", "45");
        Assert.True(code == 0, $"exit {code}: {run.Errors}");
        using var d = JsonDocument.Parse(File.ReadAllText(dump));
        var ints = d.RootElement.GetProperty("prefs").GetProperty("ints");
        Assert.True(ints.TryGetProperty("UnlockLevels", out _), $"scene {d.RootElement.GetProperty("scene")} at {d.RootElement.GetProperty("time")} s: {ints}");
        Assert.True(ints.GetProperty("UnlockLevels").GetInt32() >= 3, ints.ToString());
        Assert.Equal(4, ints.GetProperty("CWeapon").GetInt32()); // the level-2 prize
        Assert.True(ints.GetProperty("Cash").GetInt32() >= 400, ints.ToString());
    }
}
