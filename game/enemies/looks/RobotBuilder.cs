using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.Minimap;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// One robot shooter, ready to fight: tagged "Enemy" on the enemy layer, a kinematic body with the
/// capsule the player's water hits and a foot sphere that finds the ground, a navigation agent, its
/// voice, the animated figure with its water cannon, the alert sphere, the health bar over its head
/// and its minimap marker. Every part is in place before any component wakes: with its level, or at
/// once under an active parent.
/// </summary>
public static class RobotBuilder
{
    public const float CapsuleRadius = 0.42f, HealthBarHeight = 2.3f;
    /// <summary>Heavy metal: the death shove throws it a few metres, not across the venue.</summary>
    public const float BodyMass = 10000f;
    /// <summary>Where the robots aim on the player: its own aim point's height, so writing it changes nothing.</summary>
    public static readonly Vector3 NormalTargetPos = new(0f, 1.3f, 0f);

    public static GameObject Build(Transform parent, string name, Vector3 at, float yaw, RobotTuning tuning, GameObject? bullet)
    {
        var go = new GameObject(name, parent) { tag = Tags.Enemy, layer = Layers.Enemy };
        go.SetActive(false);
        go.transform.position = at;
        go.transform.rotation = MathUtil.FromEuler(0f, yaw, 0f);

        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = BodyMass;
        body.drag = 0.5f;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = CapsuleRadius;
        capsule.height = RobotFigure.Height;
        capsule.center = new Vector3(0f, RobotFigure.Height * 0.5f, 0f);
        var foot = go.AddComponent<SphereCollider>();
        foot.radius = 0.35f;
        foot.center = new Vector3(0f, 0.3f, 0f);

        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = 0.45f;
        agent.height = RobotFigure.Height;
        agent.angularSpeed = 360f;
        agent.speed = 2.5f;
        agent.stoppingDistance = EnemyRobotShooter.StopOnDeck;
        var voice = go.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        WorldSound.Loud(voice);

        var (spine, muzzle) = RobotFigure.Build(go.transform);
        var animator = go.AddComponent<Animator>();
        animator.controller = RobotAnimation.Shared;
        animator.applyRootMotion = true;
        go.AddComponent<RobotRootMotion>().agent = agent;

        var mover = go.AddComponent<EnemyRobotMover>();
        mover.maxIdleAnim = RobotAnimation.IdleVariants;
        var shooter = go.AddComponent<EnemyRobotShooter>();
        shooter.isWalker = tuning.isWalker;
        shooter.bulletRate = tuning.bulletRate;
        shooter.nextAnimTime = tuning.nextAnimTime;
        shooter.bulletParticle = bullet;
        shooter.bulletSpawnPoint = muzzle;
        shooter.gunSound = EnemySounds.Shared.cannonShot;
        shooter.spine = spine;
        shooter.normalTargetPos = NormalTargetPos;
        shooter.heightTargetPos = NormalTargetPos;

        var bar = EnemyHealthBar.Build(go.transform, "HealthBar", HealthBarHeight, tuning.health);
        var health = go.AddComponent<EnemyFireGroundedRobot>();
        health.enemyHealth = tuning.health;
        health.mainCanvas = bar.gameObject;
        health.healthSlider = bar.source;
        health.enemyFireHit_SFX = GameSounds.Shared.RobotHit;
        health.enemyDead_SFX = GameSounds.Shared.RobotDeath;

        var alert = new GameObject("AlertSphere", go.transform) { layer = Layers.EnemyAlert };
        var sphere = alert.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = tuning.alertRadius;
        sphere.center = new Vector3(0f, 1f, 0f);
        alert.AddComponent<EnemyAlert>();

        go.AddComponent<MinimapMarker>().kind = MinimapMarkerKind.Enemy;
        // Wakes now if its parent is active, else with its level.
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Enemy bullets fly through robots, soldiers, each other and the player's own shots; alert spheres meet only
    /// the player (tested against the venue's triangles they would cost a frame's time). Set once per world.
    /// </summary>
    public static void IgnoreFriendlyFire()
    {
        if (World.Current.Physics is not PhysicsWorld) return;
        for (int layer = 0; layer < 32; layer++)
            if (layer != Layers.Player) Physics.IgnoreLayerCollision(Layers.EnemyAlert, layer);
        Physics.IgnoreLayerCollision(Layers.EnemyShot, Layers.Enemy);
        Physics.IgnoreLayerCollision(Layers.EnemyShot, Layers.Soldier);
        Physics.IgnoreLayerCollision(Layers.EnemyShot, Layers.EnemyShot);
        Physics.IgnoreLayerCollision(Layers.EnemyShot, Layers.Shot);
    }
}
