/*
 * Runs the whole program headless on a timed script and checks the JSON dumps it leaves behind.
 * Script clicks from the consent question to level 1, then pauses and resumes, writing a dump at
 * each stop. Nothing is inspected while the game runs: the run must finish with exit code 0 and no
 * errors, and then Dump, Object, Active and Component pick values out of the files. A stop that
 * comes too early or late for its screen therefore shows up as a wrong value in its dump.
 */
using System.Text.Json;
using SoakOps.Game.Interface;

namespace SoakOps.Game.Tests;

/// <summary>The whole front end from the first scene to a running level, as a player clicks through it.</summary>
public class StartToPlayRunTests
{
    /// <summary>
    /// Each line is a time in seconds and a command. The gaps cover the game's own delays: Yes at
    /// 0.5 plus the six-second splash reaches the menu by about 6.5, before the dump at 7, and Play
    /// at 7.2 plus three seconds reaches the level selection by about 10.2, before the click at
    /// 10.8.
    /// </summary>
    private const string Script = """
        # consent, then the splash moves on by itself
        0.5 click Yes
        7 dump menu.json
        7.2 click PlayButton
        10.8 click SelectLevel 1
        13.5 dump story.json
        13.7 click CloseStoryPanel
        15 dump briefing.json
        # a click on the briefing finishes its typing; its OK button then shows
        17.8 click ContinueMissionDialog
        17.9 click CloseMissionDialog
        18.5 dump play.json
        18.6 press Pause
        19 dump paused.json
        19.1 press Pause
        19.5 dump resumed.json
        19.6 quit
        """;

    [Fact]
    public void FreshStart_ClicksThroughToARunningLevel()
    {
        UIManager.playedOnce = true; // as at program start: the first entry into level 1 tells the story
        using var run = new ProgramRun();
        // Puts the run's folder in front of each dump's file name, so PathOf finds them
        // afterwards. The replacement touches any "dump " in the text, so a script comment must
        // not contain it.
        var script = run.WriteFile("start.script", Script.Replace("dump ", "dump " + run.Dir + Path.DirectorySeparatorChar));
        Assert.Equal(0, run.Run("--headless", "--script", script));
        Assert.Equal("", run.Errors);

        using (var menu = Dump(run, "menu.json"))
        {
            var root = menu.RootElement;
            Assert.Equal("MainMenu", root.GetProperty("scene").GetString());
            var ints = root.GetProperty("prefs").GetProperty("ints");
            Assert.Equal(3, ints.GetProperty("CWeapon").GetInt32());
            Assert.Equal(3, ints.GetProperty("once_").GetInt32());
            Assert.Equal(1, ints.GetProperty("IsFirstTime").GetInt32());
        }

        using (var story = Dump(run, "story.json"))
        {
            Assert.Equal("GamePlay", story.RootElement.GetProperty("scene").GetString());
            // SelectLevel takes the number from one, while the stored level counts from zero.
            Assert.Equal(0, story.RootElement.GetProperty("prefs").GetProperty("ints").GetProperty("CurrentLevel").GetInt32());
            Assert.True(Active(story, "Canvas/Panels/StoryPanel"));
            Assert.False(Active(story, "Canvas/Panels/MissionPanel"));
            Assert.True(Component(story, "LevelTimer", "Timer").GetProperty("stop").GetBoolean());
        }

        using (var briefing = Dump(run, "briefing.json"))
        {
            Assert.True(Active(briefing, "Canvas/Panels/MissionPanel"));
            var typed = Component(briefing, "Canvas/Panels/MissionPanel/Panel/Instructions", "Text").GetProperty("text").GetString()!;
            Assert.StartsWith(" ", typed);
            // More than ten characters show that typing has begun, and the hidden Ok button below
            // shows that it has not finished.
            Assert.True(typed.Length > 10, $"typing has begun: '{typed}'");
            Assert.False(Active(briefing, "Canvas/Panels/MissionPanel/Panel/Ok"));
        }

        using (var play = Dump(run, "play.json"))
        {
            Assert.False(Active(play, "Canvas/Panels/MissionPanel"));
            var timer = Component(play, "LevelTimer", "Timer");
            Assert.False(timer.GetProperty("stop").GetBoolean());
            float left = timer.GetProperty("timeLeft").GetSingle();
            // The upper bound fails a clock still standing at 300, so the countdown must have
            // moved.
            Assert.InRange(left, 1f, 299.9f);
            Assert.True(Component(play, "Canvas/HUD/CrossHair", "Image").GetProperty("enabled").GetBoolean());
        }

        using (var paused = Dump(run, "paused.json"))
        {
            Assert.True(Active(paused, "Canvas/Panels/PausePanel"));
            // Pausing slows time to a thousandth instead of stopping it; the comparison is to five
            // decimals.
            Assert.Equal(0.001f, paused.RootElement.GetProperty("timeScale").GetSingle(), 5);
            Assert.True(Component(paused, "LevelTimer", "Timer").GetProperty("stop").GetBoolean());
        }

        using var resumed = Dump(run, "resumed.json");
        Assert.False(Active(resumed, "Canvas/Panels/PausePanel"));
        Assert.Equal(1f, resumed.RootElement.GetProperty("timeScale").GetSingle());
        Assert.False(Component(resumed, "LevelTimer", "Timer").GetProperty("stop").GetBoolean());
    }

    private static JsonDocument Dump(ProgramRun run, string name) => JsonDocument.Parse(File.ReadAllText(run.PathOf(name)));

    /// <summary>
    /// Single throws when the path is missing or appears twice, so a false from Active means the
    /// object exists and is switched off, not that its name is wrong.
    /// </summary>
    private static JsonElement Object(JsonDocument d, string path) =>
        d.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);

    private static bool Active(JsonDocument d, string path) => Object(d, path).GetProperty("active").GetBoolean();

    /// <summary>
    /// GetProperty throws when the object lacks that component, which fails the test.
    /// </summary>
    private static JsonElement Component(JsonDocument d, string path, string type) =>
        Object(d, path).GetProperty("components").GetProperty(type);
}
