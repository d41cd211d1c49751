using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.Minimap;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// The spooky runner as the levels place it (kind "runner") and as the spawners copy it: a hunched
/// bartender tagged "SpookyBartender" with <see cref="SpookyRunner"/>, its animator, a kinematic body
/// and capsule that pass through the waypoints' volumes, a voice, a health bar over its head and a
/// mark on the corner map. Placed runners get their route when the level is built; copies pick one
/// where they appear.
/// </summary>
public static class RunnerFactory
{
    public const string Name = "SpookyRunner";
    public const float Health = 60f;
    public const float HealthBarHeight = 2.05f;

    /// <summary>Makes the level builder place real runners; <paramref name="routes"/> is the venue's "Routes" object.</summary>
    public static void Register(LevelBuilder builder, Transform? routes) =>
        builder.Register(PlacementKind.Runner, (place, parent) => Placed(place, parent, routes));

    /// <summary>A runner for one placement, under the level's objective object, its route chosen from where it stands.</summary>
    public static GameObject Placed(PlacementRecord place, Transform parent, Transform? routes)
    {
        // Neighbours in a group take different lanes: by their order under the objective.
        float lane = Lanes[parent.childCount % Lanes.Length];
        var go = Build(parent, place.At, place.Yaw);
        go.GetComponent<RunnerStride>()!.lane = lane;
        var stats = parent.GetComponentInParent<LevelStats>();
        var choice = RunnerRoutes.Pick(routes, place.At, stats is not null && stats.panicPeople > 0);
        var runner = go.GetComponent<SpookyRunner>()!;
        runner.wayPoints = choice.wayPoints;
        runner.currentTargetIndex = choice.startIndex;
        runner.resetWayPoint = choice.loop;
        return go;
    }

    /// <summary>The inactive template the spawners copy; marked for the corner map, so every copy shows.</summary>
    public static GameObject Template(Transform parent, Transform? routes)
    {
        var go = Build(parent, Vector3.Zero, 0f);
        go.AddComponent<RunnerRouteChoice>().routes = routes;
        go.AddComponent<MinimapMarker>().kind = MinimapMarkerKind.Runner;
        return go;
    }

    /// <summary>Sideways offsets across a waypoint's 1.8 m volume, in the order a group's runners take them.</summary>
    public static readonly float[] Lanes = { 0f, 0.6f, -0.6f, 0.3f, -0.3f, 0.8f, -0.8f };

    /// <summary>A lane for a runner made at run time, fixed by where it appears.</summary>
    public static float LaneFor(Vector3 at)
    {
        int cell = (int)MathF.Floor(at.X * 1.7f) * 31 + (int)MathF.Floor(at.Z * 1.3f) * 17;
        return Lanes[((cell % Lanes.Length) + Lanes.Length) % Lanes.Length];
    }

    /// <summary>The runner itself, standing at <paramref name="at"/> facing <paramref name="yaw"/> degrees.</summary>
    public static GameObject Build(Transform parent, Vector3 at, float yaw)
    {
        var go = new GameObject(Name, parent) { tag = Tags.SpookyBartender };
        go.transform.position = at;
        go.transform.rotation = MathUtil.FromEuler(0f, yaw, 0f);
        RunnerFigure.Build(go);

        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, RunnerFigure.ColliderHeight * 0.5f, 0f);
        capsule.height = RunnerFigure.ColliderHeight;
        capsule.radius = RunnerFigure.ColliderRadius;
        var body = go.AddComponent<Rigidbody>();
        // The run moves it; it turns physical (and falls) only when it dies.
        body.isKinematic = true;
        body.mass = 70f;
        body.constraints = RigidbodyConstraints.FreezeRotation;

        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        WorldSound.Loud(audio);

        var anim = go.AddComponent<Animator>();
        anim.controller = RunnerMotion.Controller();
        anim.applyRootMotion = true;

        var bar = EnemyHealthBar.Build(go.transform, "HealthBarCanvas", HealthBarHeight, Health);

        var runner = go.AddComponent<SpookyRunner>();
        runner.enemyHealth = Health;
        runner.mainCanvas = bar.gameObject;
        runner.healthSlider = bar.source;
        runner.enemyFireHit_SFX = SpookySounds.Shared.RunnerGasp;
        runner.enemyDead_SFX = GameSounds.Shared.RunnerShriek;
        var stride = go.AddComponent<RunnerStride>();
        stride.runner = runner;
        stride.lane = LaneFor(at);
        return go;
    }
}
