using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies.Looks;
using SoakOps.Game.Enemies;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Platform.Tactical;
using SoakOps.Game.Scenes.Venue;
using SoakOps.Game.Scenes;

namespace SoakOps.Testing;

/// <summary>
/// The venue busier than any level: 40 robots copied from the spawners' template, all knowing the
/// player (their alert spheres off, as the player's entry leaves them); 12 soldiers in three squads placed as a level places them; the 24 civilians fleeing; a bare
/// player (capsule and aim point, no controller) who strolls on the south deck. For measuring the
/// enemies' frame and for catching garbage made frame by frame.
/// </summary>
public sealed class BusyEnemiesScene
{
    public const int RobotCount = 40, SquadCount = 3, SquadSize = 4;
    /// <summary>Where the player strolls: a small circle on the deck south of the pool.</summary>
    public static readonly Vector3 StrollCentre = new(0f, 0f, -24f);
    public const float StrollRadius = 3f;

    private static readonly Vector3[] SquadPosts = { new(-30f, 0f, -6f), new(30f, 0f, -12f), new(8f, 0f, -38f) };

    public BuiltVenue venue = null!;
    public Transform player = null!;
    public TacticalField field = null!;
    public readonly List<EnemyRobotShooter> robots = new();
    public readonly List<Soldier> soldiers = new();
    private float stroll;

    public static BusyEnemiesScene Build()
    {
        var s = new BusyEnemiesScene();
        s.venue = FleeingCrowdScene.Build();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.enemyWayPoints = s.venue.Route(GamePlayScene.PatrolRoute)[0].parent;
        s.player = BarePlayer();
        gm.playerTransform = s.player;
        RobotBuilder.IgnoreFriendlyFire();
        s.field = TacticalField.Create(s.venue.colliders, s.player);
        s.field.gameObject.AddComponent<SquadRulesOfEngagement>();

        var templates = new GameObject("EnemyTemplates");
        templates.SetActive(false);
        var robot = RobotFactory.Template(templates.transform);
        var rng = new RandomSource(7);
        for (int i = 0; s.robots.Count < RobotCount && i < RobotCount * 4; i++)
        {
            // Rings round the pool, nearer and farther than the robots' stopping distance from the player.
            float a = i * MathF.Tau / RobotCount + rng.Range(-0.05f, 0.05f);
            float r = 1f + (i % 3) * 0.55f;
            var want = new Vector3(MathF.Cos(a) * 15f * r, 0f, MathF.Sin(a) * 10f * r);
            if (!NavMesh.SamplePosition(want, out var hit, 3f, NavMesh.AllAreas)) continue;
            var copy = Templates.Spawn(robot, hit.position, MathUtil.FromEuler(0f, rng.Range(0f, 360f), 0f))!;
            var shooter = copy.GetComponent<EnemyRobotShooter>()!;
            // Alerted already, as the player walking into its alert sphere leaves it (that meeting needs a
            // physics step): knowing the player, the sphere switched off.
            shooter.isTarget = true;
            copy.GetComponentInChildren<EnemyAlert>(true)!.GetComponent<SphereCollider>()!.enabled = false;
            s.robots.Add(shooter);
        }

        var squads = new GameObject("Squads");
        squads.SetActive(false);
        var factory = new SquadFactory();
        for (int q = 0; q < SquadCount; q++)
        {
            var objective = new GameObject("Objective " + (q + 1), squads.transform).transform;
            for (int k = 0; k < SquadSize; k++)
            {
                var at = SquadPosts[q] + new Vector3(k * 1.8f - 2.7f, 0f, (k % 2) * 1.5f);
                var go = factory.Soldier(new PlacementRecord(PlacementKind.Soldier, at, 0f, 1), objective);
                s.soldiers.Add(go.GetComponent<Soldier>()!);
            }
        }
        squads.SetActive(true);
        return s;
    }

    private static Transform BarePlayer()
    {
        var p = new GameObject("Player") { tag = Tags.Player, layer = Layers.Player };
        p.transform.position = StrollCentre + new Vector3(0f, 0f, StrollRadius);
        new GameObject("AimPoint", p.transform).transform.localPosition = RobotBuilder.NormalTargetPos;
        p.AddComponent<Rigidbody>().isKinematic = true;
        var capsule = p.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        return p.transform;
    }

    /// <summary>The player a step further round its circle (queries see it there after the next sync or physics step).</summary>
    public void Stroll()
    {
        stroll += 0.004f;
        player.position = StrollCentre + new Vector3(MathF.Sin(stroll), 0f, MathF.Cos(stroll)) * StrollRadius;
    }

    /// <summary>Every civilian standing runs again, as the next water hit would send it.</summary>
    public void Scare() => FleeingCrowdScene.Scare(venue);
}
