/*
 * Checks how LevelBuilder turns the level records into scene objects, and that the game manager
 * can play the result. Build makes one root per level and one player start per level in the same
 * order, so an index into the records also finds the root and the start. The objectives below a
 * root must carry particular names, tags and child positions, which other code looks up. Levels
 * and objectives are built inactive, so searches below them have to ask for inactive objects too.
 */
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

public class LevelBuilderTests
{
    /// <summary>
    /// Loaded once and shared by the tests here, which only read it; a test that changed a record
    /// would affect the others.
    /// </summary>
    private static readonly LevelFile Campaign = LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels.json"));

    [Fact]
    public void Every_level_becomes_an_inactive_root_under_levels_with_its_record()
    {
        using var w = new GameWorld().Load();
        var built = new LevelBuilder().Build(Campaign);
        Assert.Equal("Levels", built.Levels.name);
        Assert.Equal(45, built.Levels.childCount);
        Assert.Equal(45, built.PlayerStarts.childCount);
        for (int i = 0; i < 45; i++)
        {
            // Child i belongs to record i, but names count from 1: child 0 is "Level 1" and child
            // 44 is "Level 45".
            var root = built.Levels.GetChild(i).gameObject;
            var rec = Campaign.Levels[i];
            Assert.Equal("Level " + (i + 1), root.name);
            Assert.False(root.activeSelf);
            var stats = root.GetComponent<LevelStats>()!;
            Assert.Equal(rec.Time, stats.levelTime);
            Assert.Equal(rec.Briefing, stats.levelInstructions);
            Assert.Equal(rec.Reward, stats.levelReward);
            Assert.Equal(rec.EnemyKillCount, stats.enemyKillCount);
            Assert.Equal(rec.PropsTargetDestroy, stats.propsTargetDestroy);
            Assert.Equal(rec.PanicPeople, stats.panicPeople);
            Assert.Equal(rec.Civilians, stats.totalCivilianInLevel);
            Assert.Equal(rec.Objectives.Select(o => o.Text), stats.objectiveToDo);
            Assert.Equal(rec.Objectives.Count, stats.levelObjectives.Count);
            Assert.All(stats.levelObjectives, o => Assert.False(o.activeSelf));
            // The flag follows from the kinds of the objectives: one props objective among them is
            // enough to set it.
            Assert.Equal(rec.Objectives.Any(o => o.Kind == ObjectiveKind.Props), stats.isPropsDestroy);
            Assert.Equal(rec.Start, built.PlayerStarts.GetChild(i).position);
        }
    }

    [Fact]
    public void Objectives_carry_the_names_and_tagged_targets_the_projectiles_look_for()
    {
        using var w = new GameWorld().Load();
        var built = new LevelBuilder().Build(Campaign);
        // Takes the level as players count it, from 1, and the objective from 0: Objective(2, 1)
        // is the second objective of level 2.
        GameObject Objective(int level, int k) => built.Levels.GetChild(level - 1).GetComponent<LevelStats>()!.levelObjectives[k];

        var pickup = Objective(1, 0);
        Assert.Equal("PickupObjective", pickup.name);
        Assert.Equal("PickUpWeapon", pickup.transform.GetChild(0).tag);
        // The argument true includes inactive objects; without it the count could miss the props,
        // since the objective is inactive.
        Assert.Equal(3, Objective(1, 1).GetComponentsInChildren<PlacedItem>(true).Count(p => p.gameObject.CompareTag("Props")));
        // Level 2 opens with two robots; the third comes in after the first kill.
        Assert.Equal(2, Objective(2, 0).GetComponentsInChildren<PlacedItem>(true).Count(p => p.gameObject.CompareTag("Enemy")));

        var bbq = Objective(2, 1).transform.GetChild(0);
        Assert.Equal("BBQ", bbq.tag);
        Assert.Equal("SmokePoint", bbq.GetChild(0).name); // the smoke rises at the first child

        Assert.Equal("destroyBar", Objective(3, 0).name);
        Assert.Equal("Props", Objective(3, 0).transform.GetChild(0).tag);
        // A prop hit on levels 3 and 11 hides the objective's parent: that is the objective's own group.
        Assert.NotSame(built.Levels.GetChild(2), Objective(3, 0).transform.parent);
        // Level 11 is child 10. Were the level root itself the parent, hiding the parent would
        // hide the whole level.
        Assert.NotSame(built.Levels.GetChild(10), Objective(11, 1).transform.parent);
        Assert.Equal("pot", Objective(4, 0).transform.GetChild(0).name);

        Assert.Equal("DestroyProps", Objective(6, 0).name);
        var car = Objective(7, 0).transform.GetChild(0);
        Assert.Equal("cars", car.GetChild(0).tag); // the paint target is a child of the car body
        Assert.Equal("SpookyBartender", Objective(9, 0).transform.GetChild(0).tag);
    }

    [Fact]
    public void Reinforcement_layers_wait_inactive_with_their_kill_count_trigger()
    {
        using var w = new GameWorld().Load();
        var gm = new GameObject("GM").AddComponent<GameManager>();
        // Given a manager, Build also hands it the results: the levels are read back from
        // gm.mainLevels, and mainPlayerPos must be set.
        new LevelBuilder().Build(Campaign, gm);
        var level7 = gm.mainLevels!.GetChild(6);
        // The level's root is inactive, so the search has to include inactive objects to find the
        // trigger.
        var enabler = level7.GetComponentInChildren<LayerEnablerScript>(true)!;
        Assert.Equal(2, enabler.onKillCount);
        Assert.Same(gm, enabler.GM);
        Assert.False(enabler.enemyLayer!.activeSelf);
        // Two children stand for the two placements of this layer in the file, both waiting under
        // the one inactive parent.
        Assert.Equal(2, enabler.enemyLayer.transform.childCount);
        Assert.NotNull(gm.mainPlayerPos);
    }

    [Fact]
    public void A_registered_factory_replaces_the_stand_in_for_its_kind()
    {
        using var w = new GameWorld().Load();
        var builder = new LevelBuilder();
        int made = 0;
        // Registered before Build, which calls the factory with the placement and the parent for
        // its object. The factory sets tag and position itself.
        builder.Register(PlacementKind.Bbq, (p, parent) =>
        {
            made++;
            var go = new GameObject("RealBarbecue", parent) { tag = "BBQ" };
            go.transform.position = p.At;
            return go;
        });
        var built = builder.Build(Campaign);
        // The two counts agree because a barbecue objective places exactly one barbecue; a second
        // call for the same placement would show up here.
        Assert.Equal(Campaign.Levels.SelectMany(l => l.Objectives).Count(o => o.Kind == ObjectiveKind.Bbq), made);
        Assert.Equal("RealBarbecue", built.Levels.GetChild(1).GetComponent<LevelStats>()!.levelObjectives[1].transform.GetChild(0).name);
    }

    [Fact]
    public void The_game_manager_plays_a_built_level_objective_by_objective()
    {
        var scene = new FlowScene { Campaign = Campaign };
        using var w = new GameWorld(scenes: scene.Definition());
        // The saved level counts from 0, so 6 selects "Level 7". It has to be stored after the
        // world is made and before Load, so that the scene finds it when it starts.
        PlayerPrefs.SetInt("CurrentLevel", 6); // "Paint Job": car, then 5 robots
        w.Load();
        w.Frame();
        var gm = scene.GM;
        Assert.Equal("Level 7", gm.activeLevel!.name);
        Assert.Equal("CarObjective", gm.activeObjective!.name);
        Assert.True(gm.activeObjective.activeInHierarchy);
        Assert.Equal(Campaign.Levels[6].Start, scene.Player.transform.position);
        // Finishing an objective is imitated in three steps: hide it, raise updateOnce, then call
        // UpdateObjective, after which the next objective must be current.
        gm.activeObjective.SetActive(false); // the paint hit finishes it
        gm.updateOnce = true;
        gm.UpdateObjective();
        Assert.Equal("EnemiesObjective", gm.activeObjective!.name);
        // Five calls meet the level's kill target. No frame runs between them, so the end of the
        // game has to come from the counting itself.
        for (int i = 0; i < 5; i++) gm.AddKills(KillKind.Enemy);
        Assert.True(scene.UI.GameOverStarted);
    }

    [Fact]
    public void The_crowd_holds_enough_inactive_civilians_for_every_level()
    {
        using var w = new GameWorld().Load();
        var gm = new GameObject("GM").AddComponent<GameManager>();
        var crowd = LevelBuilder.BuildCivilians(gm);
        Assert.Same(crowd, gm.civilians);
        // The crowd is shared by the levels, so its size is measured against the level that asks
        // for the most civilians.
        Assert.True(crowd.childCount >= Campaign.Levels.Max(l => l.Civilians));
        Assert.All(crowd.Children, c => Assert.False(c.gameObject.activeSelf));
        Assert.All(crowd.Children, c => Assert.Equal("Audiance", c.tag));
        // A place fails only if both coordinates are inside the rectangle: (12, 7) fails, while
        // (12, 9) passes because 9 is not below 8.
        Assert.All(crowd.Children, c => Assert.False(MathF.Abs(c.position.X) < 13f && MathF.Abs(c.position.Z) < 8f)); // nobody in the pool
    }
}
