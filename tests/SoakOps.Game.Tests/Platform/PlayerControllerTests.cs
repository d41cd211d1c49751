/*
 * Checks damage, death, pausing and the opening fade as the player meets them in a level. Most
 * tests call Level, which loads a FlowScene world and steps it one frame, then send damage through
 * the manager and compare the health bar with the player's own hit points. The pause test uses a
 * bare world with a counting player instead.
 */
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.FirstPerson;

namespace SoakOps.Game.Tests;

public class PlayerControllerTests
{
    /// <summary>
    /// The level number is stored before Load so that the scene starts with it. The caller owns the
    /// returned world and must dispose of it.
    /// </summary>
    private static (FlowScene scene, GameWorld w) Level()
    {
        var scene = new FlowScene();
        var w = FlowScene.World(scene);
        PlayerPrefs.SetInt("CurrentLevel", 3);
        w.Load();
        w.Frame();
        return (scene, w);
    }

    [Fact]
    public void The_health_bar_starts_at_the_players_hit_points()
    {
        var (scene, w) = Level();
        using var _ = w;
        Assert.Equal(100f, scene.Health.value);
    }

    [Theory]
    [InlineData(10.5f, 90f)]  // 89.5 rounds to the even neighbour
    [InlineData(11.5f, 88f)]  // 88.5 too
    [InlineData(0.4f, 100f)]  // 99.6
    public void Damage_shows_the_hit_points_rounded_half_to_even(float damage, float bar)
    {
        var (scene, w) = Level();
        using var _ = w;
        scene.GM.ReducePlayerHealth(damage, null, false);
        Assert.Equal(bar, scene.Health.value);
        // The bar is rounded but the hit points keep their fraction: 10.5 damage shows 90 while
        // 89.5 remain.
        Assert.Equal(100f - damage, scene.Player.hitPoints, 3);
    }

    [Fact]
    public void An_invulnerable_player_takes_no_hit_points()
    {
        var (scene, w) = Level();
        using var _ = w;
        scene.Player.invulnerable = true;
        scene.GM.ReducePlayerHealth(500f, null, true);
        Assert.Equal(100f, scene.Player.hitPoints);
        Assert.False(scene.GM.playerDead);
    }

    [Fact]
    public void Death_below_one_hit_point_sets_player_dead_and_loses_two_seconds_later_and_later_damage_is_ignored()
    {
        var (scene, w) = Level();
        using var _ = w;
        scene.GM.ReducePlayerHealth(99.2f, null, false); // 0.8 left: below 1 is dead
        Assert.True(scene.GM.playerDead);
        Assert.False(scene.Player.canMove);
        Assert.Equal(1f, scene.Health.value); // 0.8 rounded
        // A marker value no damage would give here: if the bar still reads 42 after the next hit,
        // the dead player's bar was not written again.
        scene.Health.value = 42f;
        scene.GM.ReducePlayerHealth(10f, null, false);
        Assert.Equal(42f, scene.Health.value);
        Assert.Equal(0.8f, scene.Player.hitPoints, 3);
        // 1.9 s and then 0.2 s more put the two checks on either side of the two-second delay.
        w.Seconds(1.9f);
        Assert.False(scene.LosePanel.activeSelf);
        w.Seconds(0.2f);
        Assert.True(scene.LosePanel.activeSelf);
    }

    /// <summary>
    /// Counts the calls to PlayerUpdate, so a skipped frame shows as a count that stands still.
    /// </summary>
    private sealed class CountingPlayer : FirstPersonPlayer
    {
        public int steps;
        protected override void PlayerUpdate() => steps++;
    }

    [Fact]
    public void While_the_game_is_paused_the_controller_skips_its_frame()
    {
        using var w = new GameWorld().Load();
        var gm = new GameObject("GM").AddComponent<GameManager>();
        var p = new GameObject("Player").AddComponent<CountingPlayer>();
        w.Frames(3);
        Assert.Equal(3, p.steps);
        gm.gamePaused = true;
        w.Frames(3);
        Assert.Equal(3, p.steps);
    }

    [Fact]
    public void The_screen_fades_from_black_half_a_second_after_the_player_is_placed()
    {
        var (scene, w) = Level();
        using var _ = w;
        var cover = scene.Fader.fadeImage!;
        Assert.True(cover.gameObject.activeSelf);
        Assert.Equal(1f, cover.color.a);
        w.Seconds(0.45f);
        Assert.Equal(1f, cover.color.a);
        // One second in, the fade has run for half a second and the cover is about half clear, so
        // the whole fade takes about a second. The last wait reaches 1.6 s, past its end, when the
        // cover is switched off.
        w.Seconds(0.55f);
        Assert.InRange(cover.color.a, 0.4f, 0.6f);
        w.Seconds(0.6f);
        Assert.False(cover.gameObject.activeSelf);
    }
}
