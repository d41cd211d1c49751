using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// One soldier, ready to fight: its figure in the squad's colour, a capsule on the soldier layer with a
/// kinematic body (the player's water finds it there), a navigation agent, the animator, the brain,
/// the rifle with its tracer, balloons, voice and health; the game's wrapper with its health bar and
/// coin burst, the water target and the death hook; and its minimap marker.
/// </summary>
public static class SoldierBuilder
{
    public const string Name = "Soldier";
    public const float Height = 1.8f, Radius = 0.32f, HealthBarHeight = 2.15f;

    public static GameObject Build(Transform? parent, Vector3 at, float yaw, int squad)
    {
        var kit = SoldierKit.ForScene();
        var go = parent is null ? new GameObject(Name) : new GameObject(Name, parent);
        go.SetActive(false);
        go.tag = Tags.Untagged;
        go.layer = Layers.Soldier;
        go.transform.position = at;
        go.transform.rotation = MathUtil.FromEuler(0f, yaw, 0f);
        SoldierFigure.Build(go, squad);

        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, Height * 0.5f, 0f);
        capsule.height = Height;
        capsule.radius = Radius;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;

        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = 0.4f;
        agent.height = Height;
        agent.speed = 4.6f;
        agent.acceleration = 14f;
        agent.angularSpeed = 540f;
        agent.stoppingDistance = 0.1f;

        var anim = go.AddComponent<Animator>();
        anim.controller = SoldierAnimation.Shared;

        var health = go.AddComponent<SoldierHealth>();
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        WorldSound.Loud(audio);

        var tracerGo = new GameObject("Tracer", go.transform);
        tracerGo.AddComponent<MeshFilter>().sharedMesh = Parts.Cube;
        var streak = tracerGo.AddComponent<MeshRenderer>();
        streak.sharedMaterial = SoldierLook.Shared.tracer;
        streak.castShadows = false;
        var tracer = tracerGo.AddComponent<ShotTracer>();

        var gun = go.AddComponent<SoldierGun>();
        gun.muzzle = SoldierFigure.Muzzle(go);
        gun.tracer = tracer;
        gun.audioSource = audio;
        gun.shotSound = PlayerSounds.Shared.carbineShot;
        var aim = go.AddComponent<SoldierAimByDifficulty>();
        aim.gun = gun;
        aim.normalWide = gun.errorWide;
        aim.normalNarrow = gun.errorNarrow;

        var thrower = go.AddComponent<BalloonThrower>();
        thrower.balloonTemplate = kit.balloon;
        thrower.hand = go.transform.Find(SoldierFigure.HandPath);

        var voice = go.AddComponent<SoldierVoice>();
        voice.source = audio;
        voice.clips = SoldierCallouts.Shared;

        var soldier = go.AddComponent<Soldier>();
        soldier.agent = agent;
        soldier.animator = anim;
        soldier.gun = gun;
        soldier.health = health;
        soldier.voice = voice;
        soldier.thrower = thrower;
        health.soldier = soldier;

        // Hidden until the soldier is hit: the wrapper shows it.
        var bar = EnemyHealthBar.BuildWithImage(go.transform, "HBCanvas", HealthBarHeight);
        bar.gameObject.SetActive(false);
        var coinPoint = new GameObject("CoinPoint", go.transform);
        coinPoint.transform.localPosition = new Vector3(0f, 1f, 0f);
        var wrapper = go.AddComponent<EnemyWrapperScript>();
        wrapper.HBCanvas = bar.gameObject;
        wrapper.hBar = bar.image;
        wrapper.coinExplosion = kit.coins;
        wrapper.coinSpawnPoint = coinPoint.transform;
        go.AddComponent<SoldierWaterTarget>();
        go.AddComponent<SoldierDeathHook>();
        go.AddComponent<MinimapMarker>().kind = MinimapMarkerKind.Enemy;
        go.SetActive(true);
        return go;
    }

    /// <summary>Makes <paramref name="soldier"/> its squad's captain (the followers come from the member setter).</summary>
    public static SquadCaptain MakeCaptain(GameObject soldier)
    {
        var c = soldier.AddComponent<SquadCaptain>();
        c.soldier = soldier.GetComponent<Soldier>();
        soldier.GetComponent<Soldier>()!.captainRole = c;
        return c;
    }

    public static SquadFollower MakeFollower(GameObject soldier)
    {
        var f = soldier.AddComponent<SquadFollower>();
        f.soldier = soldier.GetComponent<Soldier>();
        return f;
    }
}
