using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

[Collection(GameFlowCollection.Name)]
public class BulletMoverTests
{
    /// <summary>A shot that has started (found its audio source, been launched), as any shot that can hit has.</summary>
    private static BulletMover Bullet(RoutingScene s, bool move = true)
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
    public void RobotWithCapsuleTakesTheBulletDamageAndTheShotSplashesAndGoes()
    {
        using var s = new RoutingScene();
        var robot = s.Target("Enemy");
        robot.AddComponent<CapsuleCollider>();
        var health = robot.AddComponent<RecordingEnemy>();
        var b = Bullet(s);
        b.RouteCollision(Hits.On(robot));
        s.World.Frame();
        Assert.Equal(20f, health.taken);
        Assert.Equal(1, RoutingScene.Copies("Splash"));
        Assert.False(b.gameObject.IsAlive);
    }

    [Fact]
    public void RobotWithoutCapsuleColliderTakesNothing()
    {
        using var s = new RoutingScene();
        var robot = s.Target("Enemy");
        var health = robot.AddComponent<RecordingEnemy>();
        Bullet(s).RouteCollision(Hits.On(robot));
        Assert.Equal(0, health.hits);
    }

    [Fact]
    public void RunnerTakesTheDamage()
    {
        using var s = new RoutingScene();
        var runner = s.Target("SpookyBartender");
        var health = runner.AddComponent<RecordingEnemy>();
        var b = Bullet(s);
        b.bulletDamage = 35f;
        b.RouteCollision(Hits.On(runner));
        Assert.Equal(35f, health.taken);
    }

    [Fact]
    public void CivilianFleesAndTheShotSplashesWithoutDamageOrCount()
    {
        using var s = new RoutingScene();
        var civ = s.Target("Audiance");
        var agent = civ.AddComponent<RecordingCivilian>();
        var b = Bullet(s);
        b.RouteCollision(Hits.On(civ));
        s.World.Frame();
        Assert.Equal(1, agent.fled);
        Assert.Equal(0, s.GM.propsDestroyCount);
        Assert.Equal(1, RoutingScene.Copies("Splash"));
    }

    [Fact]
    public void WallHitSplashesAtTheContactWithItsUpAlongTheNormal()
    {
        using var s = new RoutingScene();
        var wall = s.Target("Untagged", "Wall");
        var b = Bullet(s);
        var point = new Vector3(3, 1, 7);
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
        s.World.Frame();
        Assert.Equal(20f, h1.taken);
        Assert.True(b.gameObject.IsAlive);
        Assert.Equal(0, RoutingScene.Copies("Splash"));
        b.RouteTrigger(second.AddComponent<BoxCollider>());
        Assert.Equal(20f, h2.taken);
    }

    [Fact]
    public void PropOnACountingLevelBreaksAndIsCounted()
    {
        using var s = new RoutingScene(level: 5);
        var pot = s.Target("Props", "pot");
        var b = Bullet(s);
        b.RouteCollision(Hits.On(pot));
        Assert.Equal(1, RoutingScene.Copies("Shards"));
        Assert.Equal(1, FlowScene.Count(b.myAudio!));
        s.World.Frame();
        Assert.False(pot.IsAlive);
        Assert.Null(pot.GetComponent<MinimapMarker>());
        Assert.Equal(1, s.GM.propsDestroyCount);
    }

    [Theory]
    [InlineData(true, "Second")]   // counting level, another objective active
    [InlineData(false, "DestroyProps")] // not a props-destroy level
    public void PropOutsideTheCountingRuleOnlyShattersAndSounds(bool propsDestroy, string objective)
    {
        using var s = new RoutingScene(level: 5, objectiveNames: new[] { objective, "Next" }, propsDestroy: propsDestroy);
        var pot = s.Target("Props", "pot");
        var b = Bullet(s);
        b.RouteCollision(Hits.On(pot));
        s.World.Frame();
        Assert.True(pot.IsAlive);
        Assert.NotNull(pot.GetComponent<MinimapMarker>());
        Assert.Equal(1, RoutingScene.Copies("Shards"));
        Assert.Equal(1, FlowScene.Count(b.myAudio!));
        Assert.Equal(0, s.GM.propsDestroyCount);
        Assert.Equal(0, s.GM.objCount);
    }

    [Theory]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    [InlineData(10, true, false)]
    public void PropInTheObjectiveLevelsCompletesTheObjectiveAtOnce(int level, bool parentHidden, bool propDestroyed)
    {
        using var s = new RoutingScene(level: level, objectiveNames: new[] { "destroyBar", "Next" });
        s.Objectives[0].AddComponent<MinimapMarker>();
        var holder = s.Target("Untagged", "Shelf");
        var prop = s.Target("Props", "bottle", holder.transform);
        var b = Bullet(s);
        b.RouteCollision(Hits.On(prop));
        s.World.Frame();
        var objective = s.Objectives[0];
        Assert.False(objective.activeSelf);
        Assert.Null(objective.GetComponent<MinimapMarker>());
        Assert.Null(holder.GetComponent<MinimapMarker>());
        Assert.Equal(parentHidden, !objective.transform.parent!.gameObject.activeSelf);
        Assert.Equal(propDestroyed, !prop.IsAlive);
        if (!propDestroyed) Assert.Null(prop.GetComponent<MinimapMarker>());
        Assert.Equal(1, s.GM.objCount);
        Assert.Equal(1, RoutingScene.Copies("Shards"));
    }

    [Fact]
    public void BarbecueGoesOutWithSmokeAtItsVentAndAdvancesWhateverTheObjective()
    {
        using var s = new RoutingScene(objectiveNames: new[] { "KillThem", "Next", "Last" });
        var bbq = s.Barbecue();
        var b = Bullet(s);
        b.RouteCollision(Hits.On(bbq));
        var smoke = RoutingScene.CopiesOf("Smoke").Single().transform;
        Assert.Equal(new Vector3(4, 5, 6), smoke.position);
        s.World.Frame();
        Assert.False(bbq.IsAlive);
        Assert.False(s.Objectives[0].activeSelf);
        Assert.Equal(1, s.GM.objCount);
        Assert.Equal(1, FlowScene.Count(b.myAudio!));
    }

    [Fact]
    public void BarbecueWithoutAVentMakesNoSmokeButStillAdvances()
    {
        using var s = new RoutingScene();
        var bbq = s.Target("BBQ", "Barbecue");
        Bullet(s).RouteCollision(Hits.On(bbq));
        Assert.Equal(0, RoutingScene.Copies("Smoke"));
        Assert.Equal(1, s.GM.objCount);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void CarIsRepaintedOnlyDuringTheFirstThreeObjectives(int objective, bool repainted)
    {
        using var s = new RoutingScene();
        s.AdvanceTo(objective);
        var (body, target, box) = s.Car();
        Bullet(s).RouteCollision(Hits.On(target));
        s.World.Frame();
        Assert.Equal(repainted, body.GetComponent<MeshRenderer>()!.sharedMaterial == s.Paint);
        Assert.Equal(repainted, box.enabled);
        Assert.Equal(repainted, !target.activeSelf);
        Assert.Equal(repainted ? "Car" : "cars", target.tag);
        Assert.Equal(repainted, body.GetComponent<MinimapMarker>() is null);
        Assert.Equal(repainted ? objective + 1 : objective, s.GM.objCount);
        Assert.Equal(1, RoutingScene.Copies("Splash"));
    }
}
