using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Tests;

/// <summary>
/// A headless world with physics and a game manager holding one level record, for runners, walkers
/// and civilians: routes of waypoint volumes, runners that are moved by hand (no run animation), and
/// the counts the game manager keeps.
/// </summary>
public sealed class EnemyScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public GameWorld W { get; }
    public GameManager GM { get; private set; } = null!;
    public LevelStats Stats { get; private set; } = null!;

    public EnemyScene(int level = 0, int panicPeople = 10, int enemyKillCount = 10)
    {
        W = new GameWorld(Dt);
        PhysicsWorld.Install(W.World);
        W.Load();
        var gmObj = new GameObject("GameManager");
        GM = gmObj.AddComponent<GameManager>();
        W.Frame(); // the manager's own set-up finds no level here; the record is set by hand
        Stats = new GameObject("Level").AddComponent<LevelStats>();
        Stats.panicPeople = panicPeople;
        Stats.enemyKillCount = enemyKillCount;
        GM.levelStatsRef = Stats;
        GM.currentLevel = level;
    }

    /// <summary>A route of waypoints tagged "wayPoint", each with a 1.8 m trigger volume.</summary>
    public Transform[] Route(params Vector3[] points)
    {
        var route = new GameObject("Route").transform;
        var list = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var wp = new GameObject("WP " + i, route) { tag = Tags.WayPoint };
            wp.transform.position = points[i];
            var box = wp.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 1.1f, 0f);
            box.size = new Vector3(1.8f, 2.2f, 1.8f);
            box.isTrigger = true;
            list[i] = wp.transform;
        }
        return list;
    }

    /// <summary>The runner's parameters and one still state, so tests read them untouched by transitions.</summary>
    public static AnimatorController Parameters()
    {
        var c = new AnimatorController("Runner").AddBool(SpookyRunner.RunNow).AddTrigger(SpookyRunner.Dead).AddTrigger(SpookyRunner.Hit);
        c.AddState("Stand");
        return c;
    }

    /// <summary>A runner as the scene makes it, without a figure: tag, capsule, kinematic body, animator, voice, health bar.</summary>
    public SpookyRunner Runner(Transform[] route, Vector3 at, bool loop, int startIndex = 0, float health = 60f, Transform? parent = null)
    {
        var go = new GameObject("Runner", parent) { tag = Tags.SpookyBartender };
        go.transform.position = at;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.height = 1.8f;
        capsule.radius = 0.3f;
        go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<AudioSource>().playOnAwake = false;
        go.AddComponent<Animator>().controller = Parameters();
        var canvas = new GameObject("HealthBarCanvas", go.transform);
        var slider = canvas.AddComponent<Slider>();
        slider.maxValue = health;
        slider.value = health;
        var r = go.AddComponent<SpookyRunner>();
        r.enemyHealth = health;
        r.wayPoints = route;
        r.currentTargetIndex = startIndex;
        r.resetWayPoint = loop;
        r.mainCanvas = canvas;
        r.healthSlider = slider;
        r.enemyFireHit_SFX = Clip("hit");
        r.enemyDead_SFX = Clip("dead");
        return r;
    }

    public static AudioClip Clip(string name) => AudioClip.Create(name, new float[441]);

    /// <summary>Puts the object on a point and lets physics report what it entered.</summary>
    public void MoveTo(Component c, Vector3 p)
    {
        c.transform.position = p;
        W.Frames(3);
    }

    public void Dispose() => W.Dispose();
}
