using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Game.Tests;

/// <summary>
/// A flat walkable ground with physics, a game manager, a player (capsule, controller, aim point as
/// child 0) and one real robot from the robot builder, with the enemy bullet template. By default the
/// robot's own timed calls are not scheduled and its animator stands still, so a test drives the
/// brain tick and the clip events itself; <c>live: true</c> runs the robot as the game does.
/// </summary>
public sealed class RobotArena : IDisposable
{
    public readonly GameWorld G;
    public GameManager GM = null!;
    public GameObject PlayerObj = null!;
    public FirstPersonPlayer Player = null!;
    public Transform Aim = null!;
    public GameObject Robot = null!;
    public EnemyRobotShooter Shooter = null!;
    public EnemyFireGroundedRobot Health = null!;
    public EnemyRobotMover Mover = null!;
    public Animator Anim = null!;
    public NavMeshAgent Agent = null!;
    public EnemyBulletTemplate Bullets = null!;
    public Transform WayPoints = null!;

    public RobotArena(Vector3 robotAt, Vector3 playerAt, RobotTuning? tuning = null, bool live = false, int wayPoints = 4)
    {
        G = new GameWorld(seed: 3, scenes: new SceneDefinition("Arena", () => Build(robotAt, playerAt, tuning ?? RobotTuning.Default, live, wayPoints)));
        PhysicsWorld.Install(G.World);
        G.Load();
    }

    private void Build(Vector3 robotAt, Vector3 playerAt, RobotTuning tuning, bool live, int wayPoints)
    {
        var ground = new GameObject("Ground") { tag = Tags.Ground };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.transform.localScale = new Vector3(80f, 1f, 80f);
        ground.AddComponent<BoxCollider>();
        ground.AddComponent<NavMeshModifier>().mode = NavModifierMode.Walkable;
        ground.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Cube();
        NavMesh.BakeScene(new NavBakeSettings { cellSize = 1f, agentRadius = 0.4f });

        GM = new GameObject("GameManager").AddComponent<GameManager>();
        PlayerObj = new GameObject("Player") { tag = Tags.Player, layer = Layers.Player };
        PlayerObj.transform.position = playerAt;
        Aim = new GameObject("AimPoint", PlayerObj.transform).transform;
        Aim.localPosition = new Vector3(0f, 1.3f, 0f);
        var body = PlayerObj.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var capsule = PlayerObj.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        Player = PlayerObj.AddComponent<FirstPersonPlayer>();
        GM.playerTransform = PlayerObj.transform;

        WayPoints = new GameObject("EnemyWayPoints").transform;
        for (int i = 0; i < wayPoints; i++)
        {
            var p = new GameObject("WayPoint" + i, WayPoints);
            p.transform.position = new Vector3(i % 2 == 0 ? -30f : 30f, 0f, i < 2 ? -30f : 30f);
        }
        GM.enemyWayPoints = WayPoints;

        RobotBuilder.IgnoreFriendlyFire();
        Bullets = EnemyBulletTemplate.Build(null, tuning.damage);
        var holder = new GameObject("Enemies");
        holder.SetActive(false);
        Robot = RobotBuilder.Build(holder.transform, "Robot", robotAt, 0f, tuning, Bullets.bullet);
        Shooter = Robot.GetComponent<EnemyRobotShooter>()!;
        Health = Robot.GetComponent<EnemyFireGroundedRobot>()!;
        Mover = Robot.GetComponent<EnemyRobotMover>()!;
        Anim = Robot.GetComponent<Animator>()!;
        Agent = Robot.GetComponent<NavMeshAgent>()!;
        if (!live)
        {
            Shooter.callInvokeOnce = false;
            Anim.enabled = false;
        }
        holder.SetActive(true);
    }

    /// <summary>Puts the player so that the robot's distance to the aim point is exactly <paramref name="d"/>.</summary>
    public void PlayerAtDistance(float d)
    {
        float flat = MathF.Sqrt(d * d - 1.3f * 1.3f);
        var r = Robot.transform.position;
        PlayerObj.transform.position = new Vector3(r.X, 0f, r.Z + flat);
    }

    public int Shots() => FlowScene.Shots(Robot.GetComponent<AudioSource>()!).Count(s => s.clip == Shooter.gunSound!.name);

    public bool Bool(string name) => Anim.GetBool(name);

    public void Dispose() => G.Dispose();
}
