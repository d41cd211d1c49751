using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Player.Looks;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

[Collection(GameFlowCollection.Name)]
public class BulletContinousTests
{
    private static BulletContinous Stream(RoutingScene s)
    {
        var go = new GameObject("Jet");
        go.AddComponent<AudioSource>().playOnAwake = false;
        var b = go.AddComponent<BulletContinous>();
        b.smoke = RoutingScene.Template("Smoke");
        b.potShardParticle = RoutingScene.Template("Shards");
        b.potDestroy_SFX = FlowScene.Clip("pot");
        b.fireExtinguish_SFX = FlowScene.Clip("sizzle");
        s.World.Frame();
        return b;
    }

    [Fact]
    public void RobotHealthIsTakenFromTheColliderThatWasTouched()
    {
        using var s = new RoutingScene();
        var body = s.Target("Enemy", "RobotBody");
        var bodyHealth = body.AddComponent<RecordingEnemy>();
        var limb = new GameObject("Arm", body.transform);
        var limbCollider = limb.AddComponent<CapsuleCollider>();
        var limbHealth = limb.AddComponent<RecordingEnemy>();
        var jet = Stream(s);
        jet.RouteCollision(Hits.On(body, collider: limbCollider));
        Assert.Equal(20f, limbHealth.taken);
        Assert.Equal(0, bodyHealth.hits);
        Assert.True(jet.gameObject.IsAlive);
        Assert.Equal(0, RoutingScene.Copies("Splash"));
    }

    /// <summary>
    /// The hose's jet as the player builder makes it, its hit volume against a real robot collider, the
    /// physics stepped frame by frame: a lasting contact deals its damage once, and a contact that begins
    /// again (the volume switched off and on, as the input mapping does between presses) once more.
    /// </summary>
    [Fact]
    public void EachContactThatBeginsDealsDamageOnce()
    {
        using var s = new RoutingScene();
        PhysicsWorld.Install(s.World.World);
        var robot = s.Target("Enemy", "Robot");
        robot.transform.position = new Vector3(0f, 0f, 4f);
        var shell = robot.AddComponent<CapsuleCollider>();
        shell.height = 2f;
        shell.radius = 0.5f;
        var health = robot.AddComponent<RecordingEnemy>();
        var muzzle = new GameObject("Muzzle").transform;
        var jet = StreamJet.Build(muzzle, WeaponCatalog.All[4], ProjectileTemplates.Build(null));
        var volume = jet.GetComponent<CapsuleCollider>()!;
        volume.enabled = true; // as the input mapping does 0.2 s into a press

        s.World.Seconds(1f);
        Assert.Equal(1, health.hits);
        volume.enabled = false;
        s.World.Seconds(0.2f);
        Assert.Equal(1, health.hits);
        volume.enabled = true;
        s.World.Seconds(0.5f);
        Assert.Equal(2, health.hits);
        Assert.Equal(40f, health.taken);
    }

    [Fact]
    public void RunnerTakesTheDamage()
    {
        using var s = new RoutingScene();
        var runner = s.Target("SpookyBartender");
        var health = runner.AddComponent<RecordingEnemy>();
        Stream(s).RouteCollision(Hits.On(runner));
        Assert.Equal(20f, health.taken);
    }

    [Fact]
    public void CiviliansAreIgnored()
    {
        using var s = new RoutingScene();
        var civ = s.Target("Audiance");
        var agent = civ.AddComponent<RecordingCivilian>();
        Stream(s).RouteCollision(Hits.On(civ));
        Assert.Equal(0, agent.fled);
    }

    [Fact]
    public void PropOnACountingLevelBreaksSilently()
    {
        using var s = new RoutingScene(level: 5);
        var pot = s.Target("Props", "pot");
        var jet = Stream(s);
        jet.RouteCollision(Hits.On(pot));
        s.World.Frame();
        Assert.False(pot.IsAlive);
        Assert.Equal(1, s.GM.propsDestroyCount);
        Assert.Equal(0, RoutingScene.Copies("Shards"));
        Assert.Equal(0, FlowScene.Count(jet.myAudio!));
    }

    [Fact]
    public void PropOutsideTheCountingRuleStays()
    {
        using var s = new RoutingScene(level: 5, objectiveNames: new[] { "Other", "Next" });
        var pot = s.Target("Props", "pot");
        Stream(s).RouteCollision(Hits.On(pot));
        s.World.Frame();
        Assert.True(pot.IsAlive);
        Assert.Equal(0, s.GM.propsDestroyCount);
    }

    [Theory]
    [InlineData(3, "pot", 1)]
    [InlineData(3, "crate", 0)]
    [InlineData(2, "pot", 1)]
    [InlineData(10, "crate", 0)]
    public void PropInTheObjectiveLevelsShattersOnlyPotsAndCompletesTheObjective(int level, string name, int effects)
    {
        using var s = new RoutingScene(level: level, objectiveNames: new[] { "BreakIt", "Next" });
        var prop = s.Target("Props", name);
        var jet = Stream(s);
        jet.RouteCollision(Hits.On(prop));
        s.World.Frame();
        Assert.Equal(effects, RoutingScene.Copies("Shards"));
        Assert.Equal(effects, FlowScene.Count(jet.myAudio!));
        Assert.False(s.Objectives[0].activeSelf);
        Assert.Equal(level == 3, !prop.IsAlive);
        Assert.Equal(level != 3, !s.Objectives[0].transform.parent!.gameObject.activeSelf);
        Assert.Equal(1, s.GM.objCount);
    }

    [Fact]
    public void BarbecueGoesOutWithSizzleAndSmokeAndAdvances()
    {
        using var s = new RoutingScene();
        var bbq = s.Barbecue();
        var jet = Stream(s);
        jet.RouteCollision(Hits.On(bbq));
        s.World.Frame();
        Assert.False(bbq.IsAlive);
        Assert.Equal(1, RoutingScene.Copies("Smoke"));
        Assert.Equal(1, FlowScene.Count(jet.myAudio!));
        Assert.Equal(1, s.GM.objCount);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void CarRuleFollowsTheObjectiveIndex(int objective, bool repainted)
    {
        using var s = new RoutingScene();
        s.AdvanceTo(objective);
        var (body, target, box) = s.Car();
        Stream(s).RouteCollision(Hits.On(target));
        Assert.Equal(repainted, box.enabled);
        Assert.Equal(repainted, body.GetComponent<MeshRenderer>()!.sharedMaterial == s.Paint);
        Assert.Equal(repainted ? objective + 1 : objective, s.GM.objCount);
    }
}
