/*
 * Exercises a robot's health by calling ReduceEnemyHealth or DisableThings directly, or by sending
 * a flying shot or a jet hit into it, then reads the slider, animator flags, components and kill
 * count. Each test gets its own RobotArena from Arena and disposes it, so no state carries over.
 * Asserts straight after a hit check what happens at once; those after a.G is stepped check what
 * needs frames or time.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Enemies.Looks;
using SoakOps.Game.Player;
using R = SoakOps.Game.Enemies.EnemyRobotShooter;

namespace SoakOps.Game.Tests;

/// <summary>A robot's health: hits, the flinch, death and its one kill, and the player's water reaching it.</summary>
public class RobotHealthTests
{
    /// <summary>
    /// The two points lie 30 units apart and the alert radius is only 2, so nearness does not alert
    /// the robot and a change of isTarget can be put down to the hit.
    /// </summary>
    private static RobotArena Arena(bool live = false)
    {
        var a = new RobotArena(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 20f), RobotTuning.Default with { alertRadius = 2f }, live: live);
        a.G.Frames(2);
        return a;
    }

    /// <summary>
    /// Counts by clip name on the robot's own AudioSource, so its other sounds do not add to the
    /// total.
    /// </summary>
    private static int HitSounds(RobotArena a) => FlowScene.Shots(a.Robot.GetComponent<AudioSource>()!).Count(s => s.clip == a.Health.enemyFireHit_SFX!.name);

    [Fact]
    public void AHit_AlertsTheRobot_LowersTheBar_AndClanks()
    {
        using var a = Arena();
        Assert.False(a.Shooter.isTarget);
        a.Health.ReduceEnemyHealth(20f);
        Assert.True(a.Shooter.isTarget);
        Assert.Equal(80f, a.Health.enemyHealth);
        Assert.Equal(80f, a.Health.healthSlider!.value);
        a.G.Frame();
        Assert.Equal(0.8f, a.Health.mainCanvas!.GetComponent<EnemyHealthBar>()!.fill, 3);
        Assert.Equal(1, HitSounds(a));
        Assert.False(a.Bool(R.Hit)); // it was not firing: no flinch
    }

    [Fact]
    public void TwoHitsWhileFiring_GiveOneFlinch_ThatEndsThreeSecondsAfterTheFirst()
    {
        using var a = Arena();
        // The flinch comes only to a robot in its Shoot stance, so the stance is forced here and
        // again before the second hit.
        a.Anim.SetBool(R.Shoot, true);
        a.Health.ReduceEnemyHealth(10f);
        Assert.True(a.Bool(R.Hit));
        Assert.False(a.Bool(R.Shoot));
        Assert.False(a.Shooter.shooting);
        a.G.Seconds(1f);
        a.Anim.SetBool(R.Shoot, true);
        a.Health.ReduceEnemyHealth(10f);
        // 1 + 2.05 = 3.05 s after the first hit: past its three seconds, but short of the 4 s at
        // which a flinch restarted by the second hit would end.
        a.G.Seconds(2.05f);
        Assert.False(a.Bool(R.Hit));
        Assert.True(a.Shooter.shooting);
        Assert.Equal(80f, a.Health.enemyHealth);
    }

    [Fact]
    public void HealthExactlyZero_IsDeath_CountedOnce_ThrownBack_AndGoneThreeSecondsLater()
    {
        using var a = Arena(live: true);
        var facing = a.Robot.transform.forward;
        a.Health.ReduceEnemyHealth(60f);
        // 100 - 60 - 40 lands on exactly 0, the boundary where a test for health below zero would
        // miss the death.
        a.Health.ReduceEnemyHealth(40f);
        Assert.True(a.Health.dead);
        Assert.Equal(0f, a.Health.enemyHealth);
        Assert.False(a.Health.mainCanvas!.activeSelf);
        Assert.True(a.Bool(R.Dead));
        Assert.False(a.Shooter.enabled);
        Assert.False(a.Mover.enabled);
        Assert.False(a.Agent.enabled);
        Assert.False(a.Health.enabled);
        var body = a.Robot.GetComponent<Rigidbody>()!;
        Assert.False(body.isKinematic);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.constraints);
        Assert.Equal(1, a.GM.killCount);

        // Both ways to die are tried again on the dead robot; neither may add a kill.
        a.Health.ReduceEnemyHealth(20f);
        a.Shooter.DisableThings();
        Assert.Equal(1, a.GM.killCount);
        Assert.Equal(2, HitSounds(a)); // the lethal hit clanks; hits on the dead do not
        a.G.Frame();
        Assert.Null(a.Robot.GetComponent<MinimapMarker>());
        a.G.Seconds(0.3f);
        // A negative dot product with the facing saved before death means the body moves
        // backwards, here faster than 2 units a second.
        Assert.True(Vector3.Dot(body.velocity, facing) < -2f, $"thrown back: {body.velocity}");
        Assert.True(a.Anim.GetCurrentAnimatorStateInfo().IsName("Dead"));
        a.G.Seconds(2.8f);
        Assert.False(a.Robot.IsAlive);
    }

    [Fact]
    public void KnockDown_KillsARobotOfUpTo500Health()
    {
        using var a = Arena();
        a.Health.enemyHealth = 500f;
        a.Shooter.DisableThings();
        Assert.True(a.Health.dead);
        Assert.False(a.Agent.enabled);
        Assert.Equal(1, a.GM.killCount);
    }

    [Fact]
    public void APlayerShot_FlyingIntoTheRobot_TakesTwentyOffIt()
    {
        using var a = Arena();
        var shot = new GameObject("Shot") { layer = Layers.Shot };
        shot.transform.position = a.Robot.transform.position + new Vector3(0f, 1.2f, 4f);
        shot.transform.rotation = MathUtil.LookRotation(-Vector3.UnitZ);
        var body = shot.AddComponent<Rigidbody>();
        body.useGravity = false;
        // At speed 40 a step of 0.02 s covers 0.8 units, so continuous detection keeps the small
        // sphere from skipping past the robot.
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        shot.AddComponent<SphereCollider>().radius = 0.1f;
        var mover = shot.AddComponent<BulletMover>();
        mover.myRB = body;
        mover.speed = 40f;
        mover.move = true;
        a.G.Until(() => !shot.IsAlive, 2f);
        Assert.Equal(80f, a.Health.enemyHealth);
        Assert.True(a.Shooter.isTarget);
    }

    [Fact]
    public void TheStream_TouchingTheRobotsCapsule_TakesItsDamage()
    {
        using var a = Arena();
        var jet = new GameObject("Jet").AddComponent<BulletContinous>();
        // Hands the jet a made-up hit on the capsule, so the damage path is checked without
        // physics having to bring the two together.
        jet.RouteCollision(Hits.On(a.Robot, collider: a.Robot.GetComponent<CapsuleCollider>()));
        Assert.Equal(80f, a.Health.enemyHealth);
    }
}
