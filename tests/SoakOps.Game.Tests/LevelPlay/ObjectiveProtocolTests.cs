/*
 * Pins down how the game manager steps through a level's objectives and when it declares the win.
 * objCount is the index of the current objective, and UpdateObjective moves it on only while
 * updateOnce is set; going past the last one starts the game over. AddKills raises the counter for
 * its kind and causes an advance when that counter equals the level's target. The tests stand in
 * for finished objectives by setting updateOnce and calling UpdateObjective themselves.
 */
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

public class ObjectiveProtocolTests
{
    /// <summary>
    /// Stores the index before the load and runs one frame, which leaves objective zero current
    /// with the briefing still open. The caller disposes the world.
    /// </summary>
    private static (FlowScene scene, GameWorld w) Level(int index, FlowScene.LevelShape shape)
    {
        var scene = new FlowScene { ShapeOf = _ => shape };
        var w = FlowScene.World(scene);
        PlayerPrefs.SetInt("CurrentLevel", index);
        w.Load();
        w.Frame();
        return (scene, w);
    }

    [Fact]
    public void The_start_of_play_selects_objective_zero_and_shows_its_text()
    {
        var (scene, w) = Level(4, new FlowScene.LevelShape(Objectives: 3));
        using var _ = w;
        var gm = scene.GM;
        Assert.Equal(0, gm.objCount);
        Assert.Same(gm.levelObjectives[0], gm.activeObjective);
        Assert.True(gm.levelObjectives[0].activeSelf);
        Assert.False(gm.levelObjectives[1].activeSelf);
        Assert.True(scene.ObjectiveText.gameObject.activeSelf);
        // Both numbers are shown from one: objective index 0 reads as 1 and level index 4 as 5.
        Assert.Equal("Objective 1 of level 5", scene.ObjectiveText.text);
        // The start itself must leave no permission behind, or a stray UpdateObjective would skip
        // objective zero.
        Assert.False(gm.updateOnce);
        w.Seconds(3.1f);
        Assert.False(scene.ObjectiveText.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_level_of_n_objectives_is_won_by_the_advance_after_n_more(int n)
    {
        var (scene, w) = Level(4, new FlowScene.LevelShape(Objectives: n));
        using var _ = w;
        var gm = scene.GM;
        // With n = 3 the loop advances to objectives 1 and 2, and the call after it passes the
        // last. With n = 1 the loop does not run and that single call wins.
        for (int k = 1; k < n; k++)
        {
            // Permission is spent by an advance, so it has to be given again before each one.
            gm.updateOnce = true;
            gm.UpdateObjective();
            Assert.Equal(k, gm.objCount);
            Assert.True(gm.levelObjectives[k].activeSelf);
        }
        Assert.False(scene.UI.GameOverStarted);
        gm.updateOnce = true;
        gm.UpdateObjective(); // passes the last objective
        Assert.True(scene.UI.GameOverStarted);
        // The win panel follows the start of the game over by two seconds, so 2.1 is just past it.
        w.Seconds(2.1f);
        Assert.True(scene.WinPanel.activeSelf);
    }

    [Fact]
    public void An_advance_without_permission_does_nothing()
    {
        var (scene, w) = Level(4, new FlowScene.LevelShape(Objectives: 2));
        using var _ = w;
        scene.GM.UpdateObjective();
        Assert.Equal(0, scene.GM.objCount);
        Assert.False(scene.GM.levelObjectives[1].activeSelf);
    }

    [Fact]
    public void An_empty_objective_list_is_won_two_seconds_after_the_start()
    {
        var (scene, w) = Level(4, new FlowScene.LevelShape(Objectives: 0));
        using var _ = w;
        // With nothing to select, the start already counts as passing the last objective, so the
        // game over begins without any call from the test.
        Assert.True(scene.UI.GameOverStarted);
        Assert.Null(scene.GM.activeObjective);
        // The waits of 1.9 and 0.2 seconds bracket the two-second delay.
        w.Seconds(1.9f);
        Assert.False(scene.WinPanel.activeSelf);
        w.Seconds(0.2f);
        Assert.True(scene.WinPanel.activeSelf);
    }

    [Theory]
    [InlineData("enemy", 5)]
    [InlineData("destroyProps", 4)]
    [InlineData("panic", 2)]
    public void A_count_advances_once_on_equality_whatever_objective_is_active(string kind, int target)
    {
        // Only the reported kind gets a target. The other two stay at zero, which never advances,
        // so they cannot disturb the count under test.
        var shape = new FlowScene.LevelShape(Objectives: 3, Kills: kind == "enemy" ? target : 0,
            Props: kind == "destroyProps" ? target : 0, Panic: kind == "panic" ? target : 0);
        var (scene, w) = Level(4, shape);
        using var _ = w;
        var gm = scene.GM;
        // For a target of 5, four reports leave objective zero current and the fifth advances it.
        // Three more bring the count to 8, which no longer equals 5, so nothing moves.
        for (int i = 1; i < target; i++) gm.AddKills(kind);
        Assert.Equal(0, gm.objCount);
        gm.AddKills(kind);
        Assert.Equal(1, gm.objCount);
        for (int i = 0; i < 3; i++) gm.AddKills(kind); // later reports only count
        Assert.Equal(1, gm.objCount);
        Assert.Equal(target + 3, kind switch { "enemy" => gm.killCount, "destroyProps" => gm.propsDestroyCount, _ => gm.panicCount });
    }

    /// <summary>
    /// A counted objective whose count got to its target while an earlier objective was current: met
    /// exactly (that report advanced the earlier objective), passed, or not yet met. Reports made while
    /// objective 0 is current, then objective 0 done by its own action.
    /// </summary>
    [Theory]
    [InlineData("enemy", ObjectiveKind.Enemies, 3, 3, 3)]
    [InlineData("enemy", ObjectiveKind.Enemies, 3, 5, 3)]
    [InlineData("panic", ObjectiveKind.Panic, 2, 4, 3)]
    [InlineData("destroyProps", ObjectiveKind.Props, 2, 2, 3)]
    [InlineData("enemy", ObjectiveKind.Enemies, 3, 2, 2)]
    [InlineData("panic", ObjectiveKind.Panic, 2, 1, 2)]
    public void A_counted_objective_already_met_when_it_becomes_current_is_done_at_once(string report, string kind, int target, int reports, int current)
    {
        // A direct objective, a second one, the counted one, a last direct one.
        var shape = new FlowScene.LevelShape(Objectives: 4, Kinds: new[] { ObjectiveKind.Pickup, ObjectiveKind.Bbq, kind, ObjectiveKind.Car },
            Kills: report == "enemy" ? target : 0, Props: report == "destroyProps" ? target : 0, Panic: report == "panic" ? target : 0);
        var (scene, w) = Level(4, shape);
        using var _ = w;
        var gm = scene.GM;
        // With target 3 and 5 reports, the third advances objective zero and the last two only
        // raise the count.
        for (int i = 0; i < reports; i++) gm.AddKills(report);
        // The report that made the count equal advanced objective 0; later ones only counted.
        int expected = reports >= target ? 1 : 0;
        Assert.Equal(expected, gm.objCount);
        // Finishes objective zero by hand in the rows where the reports fell short; in the others
        // it is already done and the loop is skipped.
        while (gm.objCount < 1) { gm.updateOnce = true; gm.UpdateObjective(); }
        gm.updateOnce = true;
        gm.UpdateObjective(); // objective 1 done: the counted one is up
        // A value of 3 means the counted objective was passed within the same call, because its
        // count had already reached or exceeded the target. Without that check a count of 5
        // against 3 could never become equal, and the level would be stuck.
        Assert.Equal(current, gm.objCount);
        // The counted objective is activated even when it is passed at once.
        Assert.True(gm.levelObjectives[2].activeSelf);
        Assert.False(gm.updateOnce);
        Assert.False(scene.UI.GameOverStarted);
        if (current == 2)
        {
            // Not met yet: it waits for the report that makes the count equal.
            while (gm.objCount == 2) gm.AddKills(report);
            Assert.Equal(3, gm.objCount);
            // Only enemy and panic rows get here, so choosing between two counters is enough.
            Assert.Equal(target, report == "enemy" ? gm.killCount : gm.panicCount);
        }
    }

    /// <summary>
    /// Kinds are matched exactly, including case. The target is 1, so a single report wrongly
    /// accepted would show in both the count and the objective.
    /// </summary>
    [Theory]
    [InlineData("Enemy")]
    [InlineData("enemies")]
    [InlineData("")]
    public void Other_kill_kinds_are_ignored(string kind)
    {
        var (scene, w) = Level(4, new FlowScene.LevelShape(Objectives: 2, Kills: 1));
        using var _ = w;
        scene.GM.AddKills(kind);
        Assert.Equal(0, scene.GM.killCount);
        Assert.Equal(0, scene.GM.objCount);
    }

    [Fact]
    public void A_target_of_zero_never_advances()
    {
        var (scene, w) = Level(4, new FlowScene.LevelShape(Objectives: 2, Kills: 0));
        using var _ = w;
        // The count is raised before it is compared, so it runs from 1 to 10 here and never equals
        // zero.
        for (int i = 0; i < 10; i++) scene.GM.AddKills("enemy");
        Assert.Equal(0, scene.GM.objCount);
    }

    [Fact]
    public void The_counters_belong_to_the_level_and_start_again_after_a_restart()
    {
        var (scene, w) = Level(4, new FlowScene.LevelShape(Objectives: 3, Kills: 3));
        using var _ = w;
        scene.GM.AddKills("enemy");
        scene.GM.AddKills("enemy");
        scene.UI.OnRestart();
        // Builds reaches 2 once the restart has built the scene again; the frame after it lets the
        // new level set itself up.
        w.Until(() => scene.Builds == 2, 5f);
        w.Frame();
        Assert.Equal(0, scene.GM.killCount);
        Assert.Equal(0, scene.GM.objCount);
        scene.GM.AddKills("enemy");
        scene.GM.AddKills("enemy");
        // Had the two earlier kills been kept, the first one after the restart would have made
        // three and advanced.
        Assert.Equal(0, scene.GM.objCount);
        scene.GM.AddKills("enemy");
        Assert.Equal(1, scene.GM.objCount);
    }
}
