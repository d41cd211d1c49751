using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Player.Looks;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

/// <summary>The stream's own part: contacts that begin. What its water does to each target is <see cref="WaterEffectTableTests"/>.</summary>
public class BulletContinousTests
{
    /// <summary>A stream that has started (found its audio source), its effects and clips set.</summary>
    internal static BulletContinous Stream(RoutingScene s)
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

    /// <summary>
    /// The hose's jet as the player builder makes it, its hit volume against a real robot collider, the
    /// physics stepped frame by frame: a lasting contact deals its damage once, and a contact that begins
    /// again (the volume switched off and on, as the input mapping does between presses) once more.
    /// </summary>
    [Fact]
    public void EachContactThatBeginsDealsDamageOnce()
    {
        using var s = new RoutingScene();
        // Contacts in this test come from stepping the physics, not from a direct RouteCollision
        // call.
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
        // Two contacts at 20 each make 40, however many frames each contact lasted.
        Assert.Equal(40f, health.taken);
    }
}
