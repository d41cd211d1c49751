/*
 * Checks which kinds of kill make the level's voice source play, and how loudly. Each test builds
 * its level through Level, reports kills by name to AddKills, and reads the plays back with
 * FlowScene.Count and FlowScene.Last. The prop test also shares the engine's seeded random source
 * with the game, so its replay has to take the same draws in the same order.
 */
using SoakOps.Engine;
using Random = SoakOps.Engine.Random;

namespace SoakOps.Game.Tests;

public class VoiceOverTests
{
    private static (FlowScene scene, GameWorld w) Level(int seed, FlowScene.LevelShape shape)
    {
        var scene = new FlowScene { ShapeOf = _ => shape };
        var w = FlowScene.World(scene, seed);
        PlayerPrefs.SetInt("CurrentLevel", 5);
        w.Load();
        w.Frame();
        return (scene, w);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    public void Every_enemy_kill_plays_a_death_sound_at_a_volume_from_half_to_eight_tenths(int seed)
    {
        var (scene, w) = Level(seed, new FlowScene.LevelShape(Kills: 3));
        using var _ = w;
        for (int i = 1; i <= 50; i++)
        {
            scene.GM.AddKills("enemy");
            Assert.Equal(i, FlowScene.Count(scene.VoSource));
            Assert.Contains(FlowScene.Last(scene.VoSource).clip, scene.VO.dieSFX.Select(c => c.name));
            Assert.InRange(FlowScene.Last(scene.VoSource).volume, 0.5f, 0.8f);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2024)]
    public void Destroyed_props_play_a_surprise_line_when_the_seeded_draw_from_0_to_3_is_1(int seed)
    {
        // The target of 500 stays above the 400 props destroyed below.
        var (scene, w) = Level(seed, new FlowScene.LevelShape(Props: 500));
        using var _ = w;
        // Replay the same seeded source from here: one 0..3 draw per prop, plus the line's pick when it plays.
        Random.InitState(seed);
        // A surprise line takes a second draw to pick its clip. The replay has to take it too, or
        // each later 0..3 draw would be read one place off.
        var replay = new RandomSource(seed);
        int expected = 0;
        for (int i = 0; i < 400; i++)
            if (replay.Range(0, 4) == 1) { expected++; replay.Range(0, scene.VO.sVO.Count); }

        for (int i = 0; i < 400; i++) scene.GM.AddKills("destroyProps");
        Assert.Equal(expected, FlowScene.Count(scene.VoSource));
        // The mean is 400 / 4 = 100 with a standard deviation near 8.7, so the band is about 3.5
        // deviations either way.
        Assert.InRange(expected, 70, 130); // about one in four
        Assert.Equal(1f, FlowScene.Last(scene.VoSource).volume);
    }

    [Fact]
    public void Panics_play_nothing()
    {
        var (scene, w) = Level(5, new FlowScene.LevelShape(Panic: 2));
        using var _ = w;
        for (int i = 0; i < 5; i++) scene.GM.AddKills("panic");
        Assert.Equal(0, FlowScene.Count(scene.VoSource));
    }
}
