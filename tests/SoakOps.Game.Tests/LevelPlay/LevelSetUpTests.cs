/*
 * Checks how the game manager sets up a level and answers a few calls afterwards. Each test stores
 * a level index under CurrentLevel, loads a world built over a FlowScene, runs one frame and then
 * reads the scene's objects. The index has to be in the store before the load, because the set-up
 * picks the level from it. It counts from zero, while level names and the on-screen counter show
 * the index plus one.
 */
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

public class LevelSetUpTests
{
    /// <summary>
    /// The caller owns the returned world and has to dispose it, which is why the tests bind it
    /// with using. By the time it returns, one frame has run, so the set-up is done and the
    /// briefing is still open.
    /// </summary>
    private static (FlowScene scene, GameWorld w) Level(int index, FlowScene.LevelShape? shape = null)
    {
        // ShapeOf ignores its argument, so whichever index a test picks gets the same shape.
        var scene = new FlowScene { ShapeOf = _ => shape ?? new FlowScene.LevelShape() };
        var w = FlowScene.World(scene);
        PlayerPrefs.SetInt("CurrentLevel", index);
        w.Load();
        w.Frame();
        return (scene, w);
    }

    [Fact]
    public void The_set_up_activates_the_level_its_civilians_and_places_the_player()
    {
        var (scene, w) = Level(6, new FlowScene.LevelShape(Civilians: 3, Time: 75f));
        using var _ = w;
        var gm = scene.GM;
        Assert.Same(GameManager.instance, gm);
        // Index 6 is the seventh level, so the name, GALevel and counter say 7 while the start
        // spot is child 6. Child 5, the level before it, is checked to catch a set-up that is off
        // by one.
        Assert.Equal("Level 7", gm.activeLevel!.name);
        Assert.True(gm.activeLevel.activeSelf);
        Assert.False(gm.mainLevels!.GetChild(5).gameObject.activeSelf);
        Assert.Equal(75f, gm.targetTime);
        Assert.Equal(7, gm.GALevel);
        Assert.Equal("Level: 7", scene.LevelCounter.text);
        // Three civilians in the shape switch on the first three of the five children, in sibling
        // order.
        Assert.Equal(new[] { true, true, true, false, false },
            Enumerable.Range(0, 5).Select(i => scene.Civilians.transform.GetChild(i).gameObject.activeSelf));
        Assert.Equal(gm.mainPlayerPos!.GetChild(6).position, scene.Player.transform.position);
        Assert.False(scene.Player.isKinematic);
        Assert.Equal(1000f, gm.mainCamera!.GetComponent<Camera>()!.farClipPlane);
        Assert.True(scene.Timer.stop); // waits for the briefing
    }

    /// <summary>
    /// Indexes 0, 11 and 13 are levels one, twelve and fourteen. Indexes 1 and 12 sit next to them
    /// and 44 lies far off, so a range test in place of an exact match would fail.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(11, false, true)]
    [InlineData(13, true, false)]
    [InlineData(1, true, true)]
    [InlineData(12, true, true)]
    [InlineData(44, true, true)]
    public void Pots_are_hidden_on_levels_one_and_twelve_and_parked_cars_on_level_fourteen(int index, bool pots, bool cars)
    {
        var (scene, w) = Level(index);
        using var _ = w;
        Assert.Equal(pots, scene.Pots.activeSelf);
        Assert.Equal(cars, scene.Cars.activeSelf);
    }

    [Fact]
    public void On_the_first_level_the_navigation_hint_shows_for_objective_zero_and_the_swipe_hint_for_four_seconds()
    {
        var (scene, w) = Level(0, new FlowScene.LevelShape(Objectives: 2));
        using var _ = w;
        Assert.True(scene.NavigationPanel.activeSelf);
        // The story panel is closed before the briefing, and the four seconds are measured from
        // the closing of the briefing.
        scene.UI.CloseStoryPanel();
        scene.CloseBriefing(w);
        Assert.True(scene.Swipe.activeSelf);
        // The two waits add up to 4.1 seconds, so they fall on either side of the four-second
        // limit.
        w.Seconds(3.9f);
        Assert.True(scene.Swipe.activeSelf);
        w.Seconds(0.2f);
        Assert.False(scene.Swipe.activeSelf);
        // UpdateObjective does nothing unless updateOnce is set, so the flag comes first. Leaving
        // objective zero is what hides the navigation hint.
        scene.GM.updateOnce = true;
        scene.GM.UpdateObjective();
        Assert.False(scene.NavigationPanel.activeSelf);
    }

    [Fact]
    public void Other_levels_show_neither_hint()
    {
        var (scene, w) = Level(1);
        using var _ = w;
        scene.CloseBriefing(w);
        Assert.False(scene.NavigationPanel.activeSelf);
        Assert.False(scene.Swipe.activeSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Back_in_first_person_the_next_weapon_button_returns_only_once_weapons_are_unlocked(int unlocked, bool nextWeapon)
    {
        // The scene is built here instead of through Level, because WeaponUnlocked must also be
        // stored before the load.
        var scene = new FlowScene();
        using var w = FlowScene.World(scene);
        PlayerPrefs.SetInt("CurrentLevel", 3);
        PlayerPrefs.SetInt("WeaponUnlocked", unlocked);
        w.Load();
        w.Frame();
        var gm = scene.GM;
        var rig = gm.mainCamera!.GetComponent<CameraRig>()!;
        // These states are taken before the switch, so the test asks only that third person leaves
        // them alone, whatever they were.
        bool fire = scene.FireBtn.activeSelf, reload = scene.ReloadBtn.activeSelf, next = scene.NextWeaponBtn.activeSelf;
        bool crosshair = scene.Player.crosshairImage!.enabled;
        gm.Changeto_TPS_FPS();
        Assert.True(gm.tpsActive);
        Assert.True(rig.thirdPerson);
        // Third person is played as first person is: fire, reload, the weapon keys and the crosshair stay as they were.
        Assert.Equal(fire, scene.FireBtn.activeSelf);
        Assert.Equal(reload, scene.ReloadBtn.activeSelf);
        Assert.Equal(next, scene.NextWeaponBtn.activeSelf);
        Assert.Equal(crosshair, scene.Player.crosshairImage.enabled);
        gm.Changeto_TPS_FPS();
        Assert.False(gm.tpsActive);
        Assert.False(rig.thirdPerson);
        Assert.True(scene.FireBtn.activeSelf);
        Assert.True(scene.ReloadBtn.activeSelf);
        // Coming back shows fire, reload and the crosshair in both cases; only this button depends
        // on the stored WeaponUnlocked value.
        Assert.Equal(nextWeapon, scene.NextWeaponBtn.activeSelf);
        Assert.True(scene.Player.crosshairImage.enabled);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.0001f)]
    public void ToSetTimeScale_never_stops_time_completely(bool toSet, float scale)
    {
        var (scene, w) = Level(2);
        using var _ = w;
        scene.GM.ToSetTimeScale(toSet);
        Assert.Equal(scale, Time.timeScale);
    }

    [Fact]
    public void The_sensitivity_slider_writes_the_look_input_and_the_store()
    {
        var (scene, w) = Level(2);
        using var _ = w;
        // Zero is the value that level set-up replaces with two. The slider's handler must store
        // it as it is, so the replacement belongs to set-up alone.
        scene.Sensitivity.value = 0f;
        scene.GM.SensitivityValueChangeCheck();
        Assert.Equal(0f, PlayerPrefs.GetFloat("SensitivityLevel"));
        Assert.Equal(0f, scene.Player.GetComponent<InputControl>()!.sensitivityLevel);
    }

    [Fact]
    public void Enemy_templates_are_handed_out_by_index()
    {
        var (scene, w) = Level(2);
        using var _ = w;
        var a = new GameObject("RobotTemplate");
        var b = new GameObject("RunnerTemplate");
        scene.GM.Enemies = new List<GameObject> { a, b };
        // Indexes count from zero, so 1 gives the second entry, and it has to be the listed object
        // itself and not a copy.
        Assert.Same(b, scene.GM.GetEnemyWithID(1));
    }
}
