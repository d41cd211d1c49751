/*
 * Checks how placement records turn into soldiers, squads and spawn points. A SquadFactory has to
 * be registered on the LevelBuilder before anything is built, because the builder then uses it for
 * soldiers. One test builds a made-up level, one reads the game's own content, and one spawns a
 * copy of the soldier template and looks at the squad it gets.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Tactical;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Game.Tests;

public class SquadFactoryTests
{
    /// <summary>
    /// Builds the levels from the game's content with the factory registered. The scene is returned
    /// as well because the caller has to dispose it.
    /// </summary>
    private static (SpawnScene s, BuiltLevels levels, SquadFactory f) Build()
    {
        var s = new SpawnScene();
        var builder = new LevelBuilder();
        var f = SquadFactory.Register(builder);
        return (s, builder.BuildFromContent(), f);
    }

    [Fact]
    public void Soldiers_under_one_objective_form_squads_of_up_to_six_led_by_the_first_placed()
    {
        using var s = new SpawnScene();
        var builder = new LevelBuilder();
        SquadFactory.Register(builder);
        // Twelve soldiers placed under one objective (the campaign brings its soldiers in smaller
        // groups, so the level is made here): two squads of six.
        var twelve = Enumerable.Range(0, 12)
            .Select(i => new PlacementRecord(PlacementKind.Soldier, new Vector3(-16f - i % 6 * 2f, 0f, i < 6 ? 0f : -22f), 0f, 1))
            .ToList();
        // A campaign level serves only as a base: its objectives are replaced and its layers
        // emptied, so the twelve soldiers above are the ones placed.
        var campaign = GameContent.Levels.Levels[37];
        var record = campaign with
        {
            Objectives = new[] { new ObjectiveRecord(ObjectiveKind.Enemies, "Soak 12 soldiers", twelve) },
            Layers = Array.Empty<LayerRecord>(),
        };
        var root = builder.BuildLevel(record, new GameObject("Levels").transform);
        var objective = root.GetComponent<LevelStats>()!.levelObjectives[0];
        var setters = objective.GetComponentsInChildren<SquadMemberSetter>(includeInactive: true);
        Assert.Equal(2, setters.Length);
        var soldiers = objective.GetComponentsInChildren<Soldier>(includeInactive: true);
        Assert.Equal(12, soldiers.Length);
        // Soldiers come back in placement order, so indices 0 and 6 are the first of each six and
        // lead their squads.
        Assert.Same(soldiers[0].GetComponent<SquadCaptain>(), setters[0].captain);
        Assert.Same(soldiers[6].GetComponent<SquadCaptain>(), setters[1].captain);
        // The member list leaves out the captain: squad one lists soldiers 1 to 5, not 0.
        Assert.Equal(soldiers.Skip(1).Take(5), setters[0].squadMembers.Select(m => m.soldier));
        Assert.All(soldiers, x => Assert.Equal("Untagged", x.tag));
        // Each squad in its own colour.
        var torso = soldiers.Select(x => SoldierFigure.BodyMesh(x.gameObject)).ToArray();
        Assert.All(torso, Assert.NotNull);
        // Squad mates share one body mesh instance, and the next squad has a different one.
        Assert.Same(torso[0], torso[5]);
        Assert.NotSame(torso[0], torso[6]);

        // Activating the objective gives each captain its followers.
        root.SetActive(true);
        objective.SetActive(true);
        Assert.Equal(5, setters[1].captain!.members.Length);
    }

    [Fact]
    public void A_spawner_with_a_count_becomes_that_many_spawn_points_one_after_another()
    {
        var (s, levels, _) = Build();
        // The scene arrives in a tuple, so this second variable is what disposes it at the end of
        // the test.
        using var _s = s;
        // Level 15 has a spawner with count 5 in its third objective.
        var objective = levels.Levels.GetChild(14).GetComponent<LevelStats>()!.levelObjectives[2];
        var spawners = objective.GetComponentsInChildren<EnemySpawner>(includeInactive: true);
        Assert.Equal(5, spawners.Length);
        // The first copy keeps a spawn time of 3 s and each further one adds 4 s.
        Assert.Equal(new[] { 3f, 7f, 11f, 15f, 19f }, spawners.Select(x => x.spawnTime));
        // The points also stand apart, so no two spawners share a position.
        Assert.Equal(5, spawners.Select(x => x.transform.position).Distinct().Count());
    }

    [Fact]
    public void The_spawners_soldier_template_is_a_squad_of_its_own()
    {
        using var s = new SpawnScene();
        var root = new GameObject("EnemyTemplates");
        root.SetActive(false);
        var t = SoldierTemplate.Build(root.transform);
        var copy = SoakOps.Game.Platform.Services.Templates.Spawn(t, new System.Numerics.Vector3(3f, 0f, 3f), System.Numerics.Quaternion.Identity)!;
        s.W.Frame();
        var soldier = copy.GetComponent<Soldier>()!;
        Assert.Same(soldier, soldier.squad!.leader);
        Assert.Single(soldier.squad.members);
        // The copy must have its own perception object; sharing the template's would tie their
        // state together.
        Assert.NotSame(t.GetComponent<Soldier>()!.perception, soldier.perception);
    }
}
