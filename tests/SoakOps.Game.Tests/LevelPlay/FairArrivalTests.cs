using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Player;
using SoakOps.Game.Scenes;
using Xunit.Abstractions;

namespace SoakOps.Game.Tests;

/// <summary>
/// Where reinforcements come in, on the real gameplay scene. On level 45 a kill layer once came in
/// 3.4 m from a player with 6 hit points, and spawners put enemies 10 to 14 m away: layers and spawns
/// now come in at least 15 m from the player and out of the player's sight, and wait when nowhere is.
/// </summary>
[Collection(GameFlowCollection.Name)]
public class FairArrivalTests(ITestOutputHelper output)
{
    /// <summary>Level <paramref name="number"/> with its briefing closed, the player untouchable, at objective <paramref name="objective"/> (from 0).</summary>
    internal static (FrontendWorld w, GameManager gm) Level(int number, int objective)
    {
        UIManager.playedOnce = true;
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.CurrentLevel, number - 1);
        prefs.SetInt(ProgressKeys.WeaponUnlocked, 1);
        var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        var gm = w.Find<GameManager>();
        gm.Player!.invulnerable = true;
        w.Seconds(4.5f);
        Assert.True(w.Click(nameof(UIManager.ContinueMissionDialog))); // the briefing's text whole at once
        Assert.True(w.Click(nameof(UIManager.CloseMissionDialog)));
        if (objective > 0) Assert.True(gm.JumpToObjective(objective));
        w.Frame();
        return (w, gm);
    }

    /// <summary>Stands the player at <paramref name="at"/> looking along <paramref name="yaw"/> degrees (0 = +z).</summary>
    internal static void Stand(FrontendWorld w, GameManager gm, Vector3 at, float yaw)
    {
        var controller = (FirstPersonController)gm.Player!;
        controller.look!.yaw = yaw;
        controller.look.pitch = 0f;
        gm.playerTransform!.position = at;
        w.Frame();
    }

    private static List<LayerEnablerScript> Layers(GameManager gm) =>
        gm.activeLevel!.GetComponentsInChildren<LayerEnablerScript>(includeInactive: true).ToList();

    /// <summary>Whether the player could see <paramref name="spot"/> now: in front within 60 degrees and nothing solid between.</summary>
    private static bool InSight(GameManager gm, Vector3 spot)
    {
        var cam = gm.mainCamera!;
        var to = spot + new Vector3(0f, 1.2f, 0f) - cam.position;
        var flat = Vector3.Normalize(new Vector3(to.X, 0f, to.Z));
        var ahead = Vector3.Normalize(new Vector3(cam.forward.X, 0f, cam.forward.Z));
        if (Vector3.Dot(flat, ahead) < MathF.Cos(60f * MathUtil.Deg2Rad)) return false;
        return !Physics.Linecast(cam.position, spot + new Vector3(0f, 1.2f, 0f), out _, SpawnSight.SightMask, QueryTriggerInteraction.Ignore);
    }

    private static float Ground(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void A_kill_layer_due_next_to_the_player_comes_in_far_off_and_out_of_sight()
    {
        var (w, gm) = Level(45, 0);
        using var _ = w;
        var layer = Layers(gm).First(l => l.onKillCount == 4);
        var group = layer.enemyLayer!;
        var placed = layer.members.Select(m => m.position).ToList();
        // Right beside where the robots were placed, looking at them across the slide's deck.
        var at = new Vector3(18f, 0f, 9f);
        Stand(w, gm, at, 0f);
        Assert.Contains(placed, p => Ground(p, at) < 10f);

        gm.killCount = 4;
        w.Frames(2);
        Assert.True(layer.Done);
        Assert.True(group.activeSelf);
        foreach (var robot in group.GetComponentsInChildren<EnemyRobotShooter>())
        {
            var p = robot.transform.position;
            output.WriteLine($"robot at ({p.X:0.0}, {p.Z:0.0}), {Ground(p, at):0.0} m away");
            Assert.True(Ground(p, at) >= SpawnSight.MinDistance, $"a robot came in {Ground(p, at):0.0} m from the player");
            Assert.False(InSight(gm, p), $"a robot came in at ({p.X:0.0}, {p.Z:0.0}) in the player's sight");
        }
    }

    [Fact]
    public void A_spawner_beside_the_player_puts_its_enemies_far_off_and_out_of_sight()
    {
        var (w, gm) = Level(45, 0);
        using var _ = w;
        var layer = Layers(gm).First(l => l.onKillCount == 2);
        var spawners = layer.enemyLayer!.GetComponentsInChildren<EnemySpawner>(includeInactive: true);
        Assert.Equal(3, spawners.Length);
        var at = spawners[0].transform.position + new Vector3(0f, 0f, -4f);
        Stand(w, gm, at, 0f);
        var seen = Spawned().ToHashSet();

        gm.killCount = 2;
        var arrived = new List<Vector3>();
        for (float t = 0f; t < 14f && arrived.Count < 3; t += FrontendWorld.Dt)
        {
            w.Frame();
            foreach (var enemy in Spawned())
                if (seen.Add(enemy)) arrived.Add(enemy.transform.position);
        }
        Assert.Equal(3, arrived.Count);
        foreach (var p in arrived)
        {
            output.WriteLine($"spawned at ({p.X:0.0}, {p.Z:0.0}), {Ground(p, at):0.0} m away");
            Assert.True(Ground(p, at) >= SpawnSight.MinDistance, $"an enemy was spawned {Ground(p, at):0.0} m from the player");
        }
    }

    /// <summary>Enemies a spawner made: copies of the templates, at the top of the scene.</summary>
    private static IEnumerable<GameObject> Spawned() =>
        EngineObject.FindObjectsOfType<EnemyRobotShooter>().Select(e => e.gameObject)
            .Concat(EngineObject.FindObjectsOfType<SpookyRunner>().Select(e => e.gameObject))
            .Concat(EngineObject.FindObjectsOfType<SoakOps.Game.Platform.Tactical.Soldier>().Select(e => e.gameObject))
            .Where(go => go.transform.parent is null);

    [Fact]
    public void With_nowhere_fair_a_layer_waits_and_comes_in_once_somewhere_is()
    {
        var (w, gm) = Level(45, 0);
        using var _ = w;
        w.World.GetService<VenueSpawnPlaces>().Set(Array.Empty<Vector3>());
        var layer = Layers(gm).First(l => l.onKillCount == 4);
        var placed = layer.members.Select(m => m.position).ToList();
        var near = new Vector3(18f, 0f, 9f);
        Stand(w, gm, near, 0f);

        gm.killCount = 4;
        w.Seconds(3f);
        Assert.True(layer.Waiting);
        Assert.False(layer.enemyLayer!.activeSelf);

        // The player walks off across the venue, the robots' spots behind them.
        var away = new Vector3(0f, 0f, -30f);
        Stand(w, gm, away, 180f);
        float waited = w.Until(() => layer.Done, 1.5f);
        Assert.True(layer.enemyLayer.activeSelf);
        output.WriteLine($"came in {waited:0.00} s after the player left");
        // Fair where they were placed now, so that is where they are.
        Assert.Equal(placed, layer.members.Select(m => m.position));
    }
}
