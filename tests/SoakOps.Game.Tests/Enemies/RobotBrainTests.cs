/*
 * Drives the robot's decisions by hand and checks what they leave in the animator and the
 * navigation agent. The arena is built without its live mode, so the brain does not tick by
 * itself: a test sets distance, pool state or timers, calls WalkingWayPoints or AttackPlayer, and
 * reads the result. Turning, bending the spine and firing happen while frames run, so those tests
 * advance the world after setting the stance. Alerted prepares a robot that already knows of the
 * player, while the two patrol tests build an arena whose player stands far outside a small alert
 * radius.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Enemies.Looks;
using R = SoakOps.Game.Enemies.EnemyRobotShooter;

namespace SoakOps.Game.Tests;

/// <summary>The robot's brain tick and attack step: patrol, chase, the dead band, engage, and what stops them.</summary>
public class RobotBrainTests
{
    /// <summary>
    /// Builds a robot that has noticed the player, with the aim point at the given distance. The
    /// order matters: the pool flag must be set before CheckStoppingDistance, which picks the
    /// stopping distance from it, and the player is moved last, followed by one frame so the robot
    /// has seen the new position.
    /// </summary>
    private static RobotArena Alerted(float distance, bool inPool = false, bool walker = true)
    {
        var a = new RobotArena(new Vector3(0f, 0f, -10f), Vector3.Zero, RobotTuning.Default with { isWalker = walker });
        a.G.Frames(3);
        a.GM.playerInPool = inPool;
        a.Shooter.CheckStoppingDistance();
        a.Shooter.isTarget = true;
        a.Shooter.lastTime = -10f; // the engage toggle is due
        a.PlayerAtDistance(distance);
        a.G.Frame();
        return a;
    }

    /// <summary>
    /// Both limits move with the stopping distance: chasing starts 5 beyond it (10 + 5 = 15, 30 + 5
    /// = 35) and engaging 4.5 beyond it (14.5 and 34.5). The half unit between them keeps a robot
    /// at the edge from switching back and forth.
    /// </summary>
    [Theory]
    // On the deck (stopping distance 10): chase beyond 15, hold and fire inside 14.5, nothing between.
    [InlineData(false, 15.2f, "chase")]
    [InlineData(false, 14.75f, "band")]
    [InlineData(false, 14.2f, "engage")]
    // Player in the pool (stopping distance 30): the robot engages from up to 34.5 away.
    [InlineData(true, 35.2f, "chase")]
    [InlineData(true, 34.75f, "band")]
    [InlineData(true, 34.2f, "engage")]
    public void AttackStep_ChasesHoldsOrEngages_ByDistanceToTheAimPoint(bool inPool, float d, string expected)
    {
        using var a = Alerted(d, inPool);
        Assert.Equal(inPool ? 30f : 10f, a.Agent.stoppingDistance);
        // A stance from before: the dead band must leave it as it is.
        a.Anim.SetBool(R.StartWalk, true);
        // Chasing writes 1 and engaging writes 0, so 0.5 survives only if the step left the stance
        // alone.
        a.Anim.SetFloat(R.Move, 0.5f);
        a.Shooter.WalkingWayPoints();
        switch (expected)
        {
            case "chase":
                Assert.True(a.Bool(R.StartWalk));
                Assert.Equal(1f, a.Anim.GetFloat(R.Move));
                Assert.False(a.Bool(R.Shoot));
                Assert.Equal(4f, a.Agent.speed);
                Assert.False(a.Agent.isStopped);
                Assert.True(a.Agent.hasPath);
                break;
            case "band":
                Assert.True(a.Bool(R.StartWalk));
                Assert.Equal(0.5f, a.Anim.GetFloat(R.Move));
                Assert.False(a.Bool(R.Shoot));
                break;
            case "engage":
                Assert.False(a.Bool(R.StartWalk));
                Assert.Equal(0f, a.Anim.GetFloat(R.Move));
                Assert.True(a.Bool(R.Shoot)); // the first toggle raises the gun
                Assert.True(a.Agent.isStopped);
                Assert.Equal(50f, a.Agent.acceleration);
                break;
        }
    }

    [Fact]
    public void InThePool_TheSpineBendsTowardTheAimPoint_OnTheDeck_TheAimPointIsReset()
    {
        using var a = Alerted(20f, inPool: true);
        a.Anim.SetBool(R.StartWalk, false);
        // Lower than the usual 1.3, so a reset of the aim point would show. In the pool the height
        // must survive the frames; on the deck it must not.
        a.Aim.localPosition = new Vector3(0f, 0.4f, 0f);
        var before = a.Shooter.spine!.rotation;
        a.G.Frames(2);
        Assert.NotEqual(before, a.Shooter.spine.rotation);
        Assert.Equal(0.4f, a.Aim.localPosition.Y, 3);

        a.GM.playerInPool = false;
        a.Shooter.CheckStoppingDistance();
        a.G.Frames(2);
        Assert.Equal(RobotBuilder.NormalTargetPos, a.Aim.localPosition);
    }

    [Fact]
    public void EngageToggle_FlipsAtMostEveryTwiceNextAnimTime()
    {
        using var a = Alerted(12f);
        a.Shooter.nextAnimTime = 2f;
        // Far enough in the past that the first call toggles at once.
        a.Shooter.lastTime = -100f;
        var flips = new List<float>();
        bool shoot = a.Bool(R.Shoot);
        // Forty ticks of half a second cover 20 s. With a toggle every 2 x 2 = 4 s and the first
        // one due at once, about five flips fit.
        for (int tick = 0; tick < 40; tick++)
        {
            a.G.Seconds(0.5f);
            a.Shooter.AttackPlayer();
            // A manoeuvre started by the toggle ends at once here, as its clip's event would.
            if (a.Bool(R.WalkAside)) a.Anim.SetBool(R.WalkAside, false);
            if (a.Bool(R.Shoot) != shoot) { flips.Add(Time.time); shoot = a.Bool(R.Shoot); }
        }
        Assert.True(flips.Count >= 4);
        // The toggle is only tried every 0.5 s, so a flip may come one tick late, at 4.5 s; the
        // rest of the range is rounding in the clock.
        for (int i = 1; i < flips.Count; i++) Assert.InRange(flips[i] - flips[i - 1], 3.99f, 4.6f);
    }

    [Fact]
    public void FiringStance_ShootsAfterAMomentsAim_ThenEveryTwiceBulletRate_AtTheAimPoint()
    {
        using var a = Alerted(12f);
        a.Shooter.bulletRate = 1f;
        a.Shooter.nextFireTime = Time.time - 1f; // due at once, but for the aim
        // The stance is set directly and the brain is never ticked here, so the shots below come
        // from the robot's own frames.
        a.Anim.SetBool(R.Shoot, true);
        a.G.Frames(2);
        Assert.Equal(0, a.Shots());
        float aimed = a.G.Until(() => a.Shots() == 1, RobotVolleys.FirstAimMax + 0.1f);
        Assert.InRange(aimed, RobotVolleys.FirstAimMin - 0.1f, RobotVolleys.FirstAimMax + 0.1f);
        var bullet = EngineObject.FindObjectOfType<EnemyBulletMover>();
        Assert.NotNull(bullet);
        var toAim = Vector3.Normalize(a.Aim.position - bullet.transform.position);
        // The dot product is the part of the velocity that points at the aim point, so this one
        // check covers both speed and direction.
        Assert.True(Vector3.Dot(bullet.GetComponent<Rigidbody>()!.velocity, toAim) > 0.9f * EnemyBulletTemplate.FlightSpeed);
        a.G.Seconds(10f);
        // One shot is already counted. At 2 x 1 = 2 s apart, ten seconds add five more, or four if
        // the last falls just past the end.
        Assert.InRange(a.Shots(), 5, 6);
    }

    [Fact]
    public void NonWalker_NeverMoves_ButFacesAndFiresWhenThePlayerComesClose()
    {
        // At 25 a walker would chase, since that is beyond 15, so standing still here is due to
        // the tuning alone.
        using var a = Alerted(25f, walker: false);
        var start = a.Robot.transform.position;
        a.Shooter.WalkingWayPoints();
        Assert.False(a.Bool(R.StartWalk));
        Assert.False(a.Agent.hasPath);
        // Now 6 aside and 8 ahead of the robot, 10 along the ground and about 10.1 to the aim
        // point, which is well inside the engage limit of 14.5.
        a.PlayerObj.transform.position = new Vector3(6f, 0f, -2f);
        a.G.Frame();
        a.Shooter.WalkingWayPoints();
        Assert.True(a.Bool(R.Shoot));
        a.G.Frames(5);
        Assert.Equal(start, a.Robot.transform.position);
        var facing = a.Robot.transform.forward;
        var toPlayer = Vector3.Normalize(new Vector3(6f, 0f, 8f));
        // A dot product above 0.99 allows the robot to be about 8 degrees off.
        Assert.True(Vector3.Dot(facing, toPlayer) > 0.99f);
    }

    [Fact]
    public void Unalerted_WaitsForTheGround_ThenPatrolsTheWayPoints()
    {
        using var a = new RobotArena(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 35f), RobotTuning.Default with { alertRadius = 2f });
        a.G.Frame();
        Assert.Equal(4, a.Shooter.wayPoint.wP.Length);
        // Cleared by hand to show that the tick does nothing for a robot without ground under it,
        // even with way points ready.
        a.Shooter.isOnGround = false;
        a.Shooter.WalkingWayPoints();
        Assert.False(a.Bool(R.StartWalk));
        Assert.False(a.Agent.hasPath);
        // The foot touches the ground within the first physics steps.
        a.G.Frames(10);
        Assert.True(a.Shooter.isOnGround);
        a.Shooter.WalkingWayPoints();
        Assert.True(a.Bool(R.StartWalk));
        Assert.Equal(2.5f, a.Agent.speed);
        Assert.True(a.Agent.hasPath);
        Assert.Equal(a.Shooter.wayPoint.wP[a.Shooter.random].position.X, a.Agent.destination.X, 2);
    }

    [Fact]
    public void Patrol_ReachingAWayPoint_DrawsADifferentOne_AndASingleWayPointIsKept()
    {
        using var a = new RobotArena(new Vector3(-29f, 0f, -29f), new Vector3(0f, 0f, 35f), RobotTuning.Default with { alertRadius = 2f });
        a.G.Frames(10);
        // Way point 0 lies at (-30, -30), about 1.4 from the robot, so it counts as reached and
        // the tick must pick another index.
        a.Shooter.random = 0;
        a.Shooter.WalkingWayPoints();
        Assert.NotEqual(0, a.Shooter.random);

        // With a single way point there is no other index to draw, so the tick must return with 0
        // still chosen.
        a.Shooter.wayPoint.wP = new[] { a.WayPoints.GetChild(0) };
        a.Shooter.random = 0;
        a.Shooter.WalkingWayPoints();
        Assert.Equal(0, a.Shooter.random);
    }

    [Theory]
    [InlineData("dead")]
    [InlineData("gameOver")]
    [InlineData("paused")]
    [InlineData("noAgent")]
    [InlineData("electricuted")]
    [InlineData("frozen")]
    public void BrainTick_StandsStillWhenItMust(string why)
    {
        // At 30 on the deck the tick would normally start a chase, so a missing path and walk flag
        // show that the case held it back.
        using var a = Alerted(30f);
        a.Anim.SetBool(R.Shoot, true);
        switch (why)
        {
            case "dead": a.Health.dead = true; break;
            case "gameOver": a.GM.gameOver = true; break;
            case "paused": a.GM.gamePaused = true; break;
            // Only the shooter's reference is cleared; the arena keeps its own, so the path can
            // still be checked below.
            case "noAgent": a.Shooter.agent = null; break;
            case "electricuted": a.Anim.SetBool(R.Electricuted, true); break;
            // Lifts the player 60 up, which puts the aim point about 62 from the robot.
            case "frozen": a.PlayerObj.transform.position = new Vector3(0f, 60f, 0f); break;
        }
        a.Shooter.WalkingWayPoints();
        Assert.False(a.Agent.hasPath);
        Assert.False(a.Bool(R.StartWalk));
        // Paused clears the gun; a frozen robot keeps firing if it was; the rest change nothing.
        Assert.Equal(why != "paused", a.Bool(R.Shoot));
    }
}
