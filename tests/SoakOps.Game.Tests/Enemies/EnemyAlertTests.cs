/*
 * Checks which objects entering a robot's alert sphere rouse it, and what it then aims at. Each
 * test builds an arena with the robot at the origin and the player 30 m off, outside the 10 m
 * sphere, and runs five frames undisturbed. It then puts something inside and runs three more so
 * that physics can report the entry.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Platform;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Game.Tests;

/// <summary>The alert sphere: the real player walking in alerts the robot once; a decoy tagged "Player" alerts it every time.</summary>
public class EnemyAlertTests
{
    private static RobotArena Arena() =>
        new(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 30f), RobotTuning.Default with { alertRadius = 10f });

    [Fact]
    public void ThePlayerWalkingIn_AlertsTheRobot_AndSwitchesTheSphereOff()
    {
        using var a = Arena();
        a.G.Frames(5);
        Assert.False(a.Shooter.isTarget);
        a.PlayerObj.transform.position = new Vector3(0f, 0f, 8f);
        a.G.Frames(3);
        Assert.True(a.Shooter.isTarget);
        Assert.Same(a.Aim, a.Shooter.playerTarget);
        var sphere = a.Robot.GetComponentInChildren<EnemyAlert>()!.GetComponent<SphereCollider>()!;
        Assert.False(sphere.enabled);
    }

    /// <summary>
    /// The decoy stands about 4.2 m from the robot. Its child, not the decoy itself, becomes the
    /// target, so a decoy needs a child transform to be aimed at as this one is.
    /// </summary>
    [Fact]
    public void ADecoyTaggedPlayer_AlertsTheRobot_AndBecomesItsTarget_ButLeavesTheSphereOn()
    {
        using var a = Arena();
        a.G.Frames(5);
        var decoy = new GameObject("Decoy") { tag = Tags.Player, layer = Layers.Player };
        decoy.transform.position = new Vector3(3f, 0f, 3f);
        var body = decoy.AddComponent<Rigidbody>();
        body.isKinematic = true;
        decoy.AddComponent<SphereCollider>().radius = 0.5f;
        var lure = new GameObject("Lure", decoy.transform).transform;
        a.G.Frames(3);
        Assert.True(a.Shooter.isTarget);
        Assert.Same(lure, a.Shooter.playerTarget);
        Assert.True(a.Robot.GetComponentInChildren<EnemyAlert>()!.GetComponent<SphereCollider>()!.enabled);
    }

    /// <summary>
    /// The ball has a kinematic body and a sphere collider like the decoy's, but lacks its tag,
    /// layer and child.
    /// </summary>
    [Fact]
    public void OtherThingsEntering_DoNotAlertTheRobot()
    {
        using var a = Arena();
        a.G.Frames(5);
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(2f, 1f, 2f);
        ball.AddComponent<Rigidbody>().isKinematic = true;
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        a.G.Frames(3);
        Assert.False(a.Shooter.isTarget);
    }
}
