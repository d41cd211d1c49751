/*
 * Runs the whole program headless with a timed script that pauses level 1, presses a shop entry it
 * cannot pay for and dumps the scene to JSON at chosen moments. The helpers then look up objects
 * in those dumps by path or component, so the test sees only what the program wrote out.
 */
using System.Text.Json;

namespace SoakOps.Game.Tests;

/// <summary>Interface feedback in the paused game runs on the real clock; the level's own timers stay frozen.</summary>
public class PausedFeedbackTests
{
    /// <summary>
    /// First throws when nothing matches, so an object missing from a dump fails the test and does
    /// not count as inactive.
    /// </summary>
    private static JsonElement Find(JsonDocument d, Func<JsonElement, bool> match) =>
        d.RootElement.GetProperty("objects").EnumerateArray().First(match);

    private static bool Active(JsonDocument d, string pathEnd) =>
        Find(d, o => o.GetProperty("path").GetString()!.EndsWith(pathEnd, StringComparison.Ordinal)).GetProperty("active").GetBoolean();

    /// <summary>
    /// Takes the first object that carries a Timer component, whatever its name or path.
    /// </summary>
    private static float TimeLeft(JsonDocument d) =>
        Find(d, o => o.GetProperty("components").TryGetProperty("Timer", out _)).GetProperty("components").GetProperty("Timer").GetProperty("timeLeft").GetSingle();

    [Fact]
    public void The_paused_shops_not_enough_cash_message_goes_after_0_8_s_while_the_game_stays_paused()
    {
        Interface.UIManager.playedOnce = true;
        using var run = new ProgramRun();
        // Level 1 from a fresh start: no cash for the shop's second entry.
        var script = run.WriteFile("s.script", $"""
            0.5 click CloseStoryPanel
            5.4 click ContinueMissionDialog
            5.5 click CloseMissionDialog
            7 click OnPause
            8 click BuyWeapon 1
            8.1 dump {run.PathOf("shown.json")}
            8.75 dump {run.PathOf("still.json")}
            8.85 dump {run.PathOf("gone.json")}
            11 dump {run.PathOf("later.json")}
            11.1 quit
            """);
        // The exit code is checked before the dumps are opened, so a failed run reports its own
        // errors and not a missing file.
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "1", "--script", script);
        Assert.True(code == 0, $"exit {code}: {run.Errors}");

        using var shown = JsonDocument.Parse(File.ReadAllText(run.PathOf("shown.json")));
        using var still = JsonDocument.Parse(File.ReadAllText(run.PathOf("still.json")));
        using var gone = JsonDocument.Parse(File.ReadAllText(run.PathOf("gone.json")));
        using var later = JsonDocument.Parse(File.ReadAllText(run.PathOf("later.json")));
        Assert.True(Active(shown, "/NotEnoughCash"));
        Assert.True(Active(still, "/NotEnoughCash"));
        Assert.False(Active(gone, "/NotEnoughCash"));
        foreach (var d in new[] { shown, gone, later })
        {
            Assert.True(Active(d, "Panels/PausePanel"));
            Assert.True(d.RootElement.GetProperty("timeScale").GetDouble() < 0.01);
        }
        // The countdown is game time: three real seconds of pause leave it where it was.
        Assert.Equal(TimeLeft(shown), TimeLeft(later), 2);
    }
}
