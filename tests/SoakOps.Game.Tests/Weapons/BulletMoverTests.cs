/*
 * Checks one shot at a time by handing it contacts through RouteCollision or RouteTrigger, then
 * advancing the world and looking at what is left. Tests that need a shot already in play take it
 * from Bullet, which runs the frame that starts and launches it. The launch test takes Unstarted
 * instead, because rotation and mass have to be set before that frame.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

/// <summary>The shot's own part: launch, lifetime, splash and flying on through triggers. What its water does to each target is <see cref="WaterEffectTableTests"/>.</summary>
public class BulletMoverTests
{
    /// <summary>A shot that has started (found its audio source, been launched), as any shot that can hit has.</summary>
    internal static BulletMover Bullet(RoutingScene s, bool move = true)
    {
        var b = Unstarted(move);
        s.World.Frame();
        return b;
    }

    private static BulletMover Unstarted(bool move = true)
    {
        var go = new GameObject("Shot");
        go.AddComponent<AudioSource>().playOnAwake = false;
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the launch alone sets the velocity, so tests can compare it with an
        // exact vector or with zero.
        body.useGravity = false;
        var b = go.AddComponent<BulletMover>();
        b.myRB = body;
        b.move = move;
        b.waterHitEffect = RoutingScene.Template("Splash");
        b.smoke = RoutingScene.Template("Smoke");
        b.potShardParticle = RoutingScene.Template("Shards");
        b.potDestroy_SFX = FlowScene.Clip("pot");
        b.fireExtinguish_SFX = FlowScene.Clip("sizzle");
        return b;
    }

    [Fact]
    public void WallHitSplashesAtTheContactWithItsUpAlongTheNormal()
    {
        using var s = new RoutingScene();
        var wall = s.Target("Untagged", "Wall");
        var b = Bullet(s);
        var point = new Vector3(3, 1, 7);
        // The normal points along -Z, out of the wall, and the splash's up has to match it.
        b.RouteCollision(Hits.On(wall, point, -Vector3.UnitZ));
        var splash = RoutingScene.CopiesOf("Splash").Single().transform;
        Assert.Equal(point, splash.position);
        var up = splash.up;
        Assert.True(Vector3.Distance(-Vector3.UnitZ, up) < 1e-4f, $"splash up {up}");
        s.World.Frame();
        Assert.False(b.gameObject.IsAlive);
    }

    [Fact]
    public void ShotThatHitsNothingIsGoneAfterItsLifetime()
    {
        using var s = new RoutingScene();
        var b = Bullet(s);
        // 5.9 s and then 6.1 s bracket the lifetime from both sides.
        s.World.Seconds(5.9f);
        Assert.True(b.gameObject.IsAlive);
        s.World.Seconds(0.2f);
        Assert.False(b.gameObject.IsAlive);
    }

    [Fact]
    public void LaunchIsOneImpulseAlongTheShotsForward()
    {
        using var s = new RoutingScene();
        var b = Unstarted();
        // A yaw of 90 degrees turns forward from +Z to +X. At mass 2, a velocity of 25 corresponds
        // to an impulse of 50.
        b.transform.rotation = MathUtil.FromEuler(0, 90, 0);
        b.myRB!.mass = 2f;
        s.World.Frame();
        Assert.True(Vector3.Distance(new Vector3(25, 0, 0), b.myRB.velocity) < 1e-3f, $"{b.myRB.velocity}");
    }

    [Fact]
    public void ResidentRouterIsNeverLaunchedOrRemoved()
    {
        using var s = new RoutingScene();
        var b = Bullet(s, move: false);
        b.RouteCollision(Hits.On(s.Target("Untagged", "Wall")));
        // Seven seconds outlast a moving shot's lifetime, so neither the wall hit nor age removes
        // a router with move off.
        s.World.Seconds(7f);
        Assert.True(b.gameObject.IsAlive);
        Assert.Equal(Vector3.Zero, b.myRB!.velocity);
    }

    [Fact]
    public void TriggerContactRoutesButLeavesTheShotFlyingForALaterTarget()
    {
        using var s = new RoutingScene();
        var first = s.Target("Enemy");
        first.AddComponent<CapsuleCollider>();
        var h1 = first.AddComponent<RecordingEnemy>();
        var second = s.Target("SpookyBartender");
        var h2 = second.AddComponent<RecordingEnemy>();
        var b = Bullet(s);
        b.RouteTrigger(first.GetComponent<Collider>()!);
        // The frame lets any pending removal take effect before the shot is checked.
        s.World.Frame();
        Assert.Equal(20f, h1.taken);
        Assert.True(b.gameObject.IsAlive);
        Assert.Equal(0, RoutingScene.Copies("Splash"));
        // The second target takes its own 20, which shows the first contact did not use the shot
        // up.
        b.RouteTrigger(second.AddComponent<BoxCollider>());
        Assert.Equal(20f, h2.taken);
    }
}
