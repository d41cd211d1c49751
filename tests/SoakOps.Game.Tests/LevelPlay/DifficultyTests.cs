/*
 * Checks the difficulty from both ends: what it does to enemy aim, and how a player's choice
 * reaches it. The world's PlayDifficulty service is the link. The arena tests write to it directly
 * and watch a soldier's gun or a robot's bullets, while the settings tests get there through
 * SettingsApplier or a click on the story panel. The stored number is 0 for Easy, 1 for Normal and
 * 2 for Hard.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Tactical;
using SoakOps.Game.Scenes;
using SoakOps.Testing;

namespace SoakOps.Game.Tests;

/// <summary>
/// The difficulty scales how well the enemies aim (soldiers' aim error, robots' stray on Easy) and
/// what their hits take (the damage gate's own tests); Normal is the game as made. It is a setting,
/// kept in settings.json and offered on level 1's story panel.
/// </summary>
[Collection(GameFlowCollection.Name)]
public class DifficultyTests
{
    /// <summary>
    /// The errors are read before the first frame as the baseline. The scale must apply to that
    /// baseline and not to the current value, or the error would compound each frame and the return
    /// to Normal would not restore it exactly.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy, 1.6f)]
    [InlineData(Difficulty.Normal, 1f)]
    [InlineData(Difficulty.Hard, 0.75f)]
    public void A_soldiers_aim_error_follows_the_difficulty_also_when_it_changes_mid_level(Difficulty difficulty, float scale)
    {
        using var a = new SquadArena().Build(new Vector3(0f, 0f, -10f));
        var gun = a.Squad(0f, new Vector3(0f, 0f, 10f))[0].GetComponent<SoldierGun>()!;
        float wide = gun.errorWide, narrow = gun.errorNarrow;
        a.W.Frame();
        Assert.Equal(wide, gun.errorWide); // Normal until told otherwise

        var played = a.W.World.GetService<PlayDifficulty>();
        played.Current = difficulty;
        a.W.Frame();
        Assert.Equal(wide * scale, gun.errorWide, 4);
        Assert.Equal(narrow * scale, gun.errorNarrow, 4);

        played.Current = Difficulty.Normal;
        a.W.Frame();
        Assert.Equal(wide, gun.errorWide);
        Assert.Equal(narrow, gun.errorNarrow);
    }

    /// <summary>
    /// The last argument is the largest stray allowed, in degrees.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy, 3f)]
    [InlineData(Difficulty.Normal, 0f)]
    [InlineData(Difficulty.Hard, 0f)]
    public void A_robots_shots_stray_only_on_easy_and_never_beyond_its_scatter(Difficulty difficulty, float most)
    {
        using var a = new RobotArena(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 12f));
        a.G.World.GetService<PlayDifficulty>().Current = difficulty;
        a.G.Frame();
        float widest = 0f;
        for (int i = 0; i < 40; i++)
        {
            a.Shooter.EnemyShoot();
            // Each bullet is destroyed and a frame run before the next shot, so the search does
            // not pick up an earlier one.
            var bullet = EngineObject.FindObjectsOfType<EnemyBulletMover>().Last();
            var toAim = Vector3.Normalize(a.Aim.position - bullet.transform.position);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN; the clamp prevents that.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(bullet.transform.forward, toAim), -1f, 1f)) * MathUtil.Rad2Deg;
            widest = MathF.Max(widest, angle);
            EngineObject.Destroy(bullet.gameObject);
            a.G.Frame();
        }
        // The margin absorbs float error: near 1, a dot product off by 6e-8 already reads as about
        // 0.02 degrees.
        Assert.InRange(widest, 0f, most + 0.05f);
        // On Easy at least one of the 40 shots must stray more than 0.9 degrees, so a scatter that
        // is never applied fails too.
        if (most > 0f) Assert.True(widest > most * 0.3f, $"the shots kept within {widest:0.00} degrees");
    }

    [Fact]
    public void The_difficulty_is_a_setting_named_on_screen_kept_in_the_file_and_put_into_effect()
    {
        using var dir = new TempDir();
        var file = dir.PathOf(SettingsFile.FileName);
        var def = SettingsSchema.Find(nameof(PlayerSettings.difficulty))!;
        var s = new PlayerSettings();
        Assert.Equal("NORMAL", def.Show(s));
        def.StepBy(s, -1);
        Assert.Equal("EASY", def.Show(s));
        // Steps stop at the ends and do not wrap: down goes 1, 0, 0, and the three steps up go 1,
        // 2, 2.
        def.StepBy(s, -1);
        Assert.Equal(0, s.difficulty);
        def.StepBy(s, +1);
        def.StepBy(s, +1);
        def.StepBy(s, +1);
        Assert.Equal("HARD", def.Show(s));

        SettingsFile.Save(file, s);
        Assert.Contains("\"difficulty\": 2", File.ReadAllText(file));
        Assert.Equal(2, SettingsFile.Load(file).difficulty);
        File.WriteAllText(file, "{\"version\": 1, \"difficulty\": 7, \"fieldOfView\": 80}");
        var back = SettingsFile.Load(file);
        // The out-of-range 7 falls back to Normal and is not clamped to Hard, and the valid field
        // of view beside it survives.
        Assert.Equal(1, back.difficulty);
        Assert.Equal(80f, back.fieldOfView);

        using var g = new GameWorld();
        SettingsApplier.Apply(g.World, s);
        Assert.Equal(Difficulty.Hard, g.World.GetService<PlayDifficulty>().Current);
    }

    [Fact]
    public void Level_ones_story_panel_offers_the_difficulty_and_a_choice_is_stored_at_once()
    {
        using var dir = new TempDir();
        UIManager.playedOnce = true;
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.CurrentLevel, 0);
        using var w = new FrontendWorld(GamePlayScene.Name, prefs);
        // The store is installed on the temporary directory before the click, so the choice is
        // saved there.
        var store = SettingsStore.Install(w.World, dir.Dir);
        w.Frames(2);
        var ui = w.Find<UIManager>();
        Assert.True(ui.storyPanel!.activeInHierarchy);
        var choice = ui.storyPanel.GetComponent<DifficultyChoice>()!;
        Assert.Equal(DifficultyChoice.Describe(Difficulty.Normal), choice.note!.text);

        // The 2 is the button's argument and stands for Hard. No frame runs before the checks, so
        // the store, the live difficulty, the file, the note and the button colours must all
        // change within the click.
        Assert.True(w.Click(nameof(DifficultyChoice.ChooseDifficulty), 2));
        Assert.Equal(2, store.Values.difficulty);
        Assert.Equal(Difficulty.Hard, w.World.GetService<PlayDifficulty>().Current);
        Assert.Equal(2, SettingsFile.Load(store.FilePath!).difficulty);
        Assert.Equal(DifficultyChoice.Describe(Difficulty.Hard), choice.note.text);
        Assert.Equal(choice.chosenColor, choice.buttons[2].normalColor);
        Assert.Equal(choice.otherColor, choice.buttons[1].normalColor);

        Assert.True(w.Click(nameof(UIManager.CloseStoryPanel)));
        Assert.False(ui.storyPanel.activeInHierarchy);
    }
}
