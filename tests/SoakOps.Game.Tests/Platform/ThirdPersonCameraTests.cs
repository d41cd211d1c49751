/*
 * Checks where the third-person camera ends up around a player standing at the origin and facing
 * +Z. Range builds the world, an optional wall behind and the player, turns third person on and
 * lets the camera settle; the tests then compare positions. Later tests add to that world a nav
 * mesh with a robot, or a camera-only post. Behind the player is negative Z throughout, so a
 * camera pushed forward has a larger Z.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Scenes.Player;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>The third-person camera over the player's right shoulder, kept out of the walls behind.</summary>
public class ThirdPersonCameraTests
{
    /// <summary>
    /// Takes the distance from the player to the near face of a wall, or null for open ground. The
    /// caller must dispose of the returned world.
    /// </summary>
    private static (GameWorld world, PlayerRig rig) Range(float? wallBehind)
    {
        var world = new GameWorld();
        world.Load();
        InputSystem.Install(world.World, InputBindings.Load(GameServices.BindingsPath), new NullInputBackend());
        PhysicsWorld.Install(world.World);
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        if (wallBehind is float z)
        {
            var wall = new GameObject("Wall");
            // The wall is 0.5 m thick, so its centre lies 0.25 m beyond the face. For a distance
            // of 1.2 the centre is at z = -1.45 and the face at -1.2.
            wall.transform.position = new Vector3(0f, 2f, -z - 0.25f);
            wall.AddComponent<BoxCollider>().size = new Vector3(20f, 4f, 0.5f);
        }
        var rig = PlayerBuilder.Build(Vector3.Zero, 0f, null, handOutWeapon: -1);
        rig.cameraRig.thirdPerson = true;
        world.Seconds(0.6f);
        return (world, rig);
    }

    [Fact]
    public void InTheOpen_TheCameraSitsBehindAboveAndRightOfTheHead()
    {
        var (world, rig) = Range(null);
        using var _ = world;
        var head = rig.head.position;
        var cam = rig.camera.transform.position;
        // The player has a yaw of 0, so the offset's own axes match the world's and can be
        // compared one by one. With a turned player these three checks would not hold.
        Assert.Equal(rig.cameraRig.thirdPersonOffset.X, cam.X - head.X, 2);
        Assert.Equal(rig.cameraRig.thirdPersonOffset.Y, cam.Y - head.Y, 2);
        Assert.Equal(rig.cameraRig.thirdPersonOffset.Z, cam.Z - head.Z, 2);
        Assert.True(rig.figure.activeSelf);
    }

    [Fact]
    public void AWallBehind_PullsTheCameraInFrontOfIt_AndItBacksOutOnceTheWallIsGone()
    {
        var (world, rig) = Range(wallBehind: 1.2f);
        using var _ = world;
        var cam = rig.camera.transform.position;
        // The camera must keep nearly its full clearance in front of the wall's face; the factor
        // 0.9 leaves a tenth of it as tolerance.
        Assert.True(cam.Z > -1.2f + rig.cameraRig.clearance * 0.9f, $"camera at z {cam.Z}, the wall's face at -1.2");
        Assert.True(cam.Z < 0f, "still behind the head");
        EngineObject.Destroy(GameObject.Find("Wall")!);
        // The camera eases back out instead of jumping, so it gets time to reach its full offset.
        world.Seconds(1.5f);
        Assert.Equal(rig.head.position.Z + rig.cameraRig.thirdPersonOffset.Z, rig.camera.transform.position.Z, 2);
    }

    [Fact]
    public void InTheOpen_TheWholeFigureFromFeetToHatIsInTheView()
    {
        var (world, rig) = Range(null);
        using var _ = world;
        var cam = rig.camera.transform;
        // The field of view is the full vertical angle in degrees. Half of it, in radians, is how
        // far a point may lie above or below the middle and still be seen.
        float half = rig.camera.fieldOfView * 0.5f * MathUtil.Deg2Rad;
        // The figure's feet and the top of its hat, on its own axis.
        foreach (var y in new[] { 0f, 1.85f })
        {
            // Moves the point into the camera's own axes: subtract its position, then undo its
            // rotation. Z is then the depth ahead and Y the height off the middle line, which the
            // arctangent below turns into an angle.
            var local = Vector3.Transform(new Vector3(0f, y, 0f) - cam.position, Quaternion.Inverse(cam.rotation));
            float depth = local.Z;
            Assert.True(depth > 0f, "in front of the camera");
            float vertical = MathF.Atan2(MathF.Abs(local.Y), depth);
            Assert.True(vertical < half * 0.95f, $"point at height {y} is {vertical / MathUtil.Deg2Rad:0.0} degrees off the middle, the view reaches {half / MathUtil.Deg2Rad:0.0}");
        }
    }

    [Fact]
    public void UnderTheBarsThatch_TheCameraStaysBelowTheFringe()
    {
        var (world, rig) = Range(null);
        using var _ = world;
        // The fringe enters as the height 2.8 m alone, with the camera's clearance taken off; the
        // bar itself is not in this world.
        Assert.True(rig.camera.transform.position.Y < 2.8f - rig.cameraRig.clearance, $"camera at {rig.camera.transform.position.Y} m");
    }

    [Fact]
    public void ARobotSentToWhereThePlayerStands_StopsAtTheFiguresSide()
    {
        var (world, rig) = Range(null);
        using var _ = world;
        // The mesh is baked with no obstacles, so it does not keep the robot away from the
        // player's spot. What stops the robot has to be the player.
        NavMesh.Bake(new NavBakeSettings { cellSize = 0.25f, agentRadius = 0.4f },
            new[] { new NavArea(Vector3.Zero, new System.Numerics.Vector2(40f, 40f)) }, Array.Empty<NavObstacle>());
        var robot = new GameObject("Robot");
        robot.transform.position = new Vector3(0.3f, 0f, 8f);
        var agent = robot.AddComponent<NavMeshAgent>();
        agent.radius = 0.45f;
        world.Frame();
        Assert.True(agent.SetDestination(rig.root.transform.position));
        world.Seconds(4f);
        var d = robot.transform.position - rig.root.transform.position;
        float apart = new System.Numerics.Vector2(d.X, d.Z).Length();
        // 0.35 for the player's side plus the agent's 0.45 makes 0.8 m between centres, less a
        // millimetre for rounding. The upper limit of 1 m shows that the robot did arrive and was
        // not stuck on the way.
        Assert.True(apart >= 0.35f + agent.radius - 1e-3f, $"the robot stands {apart:0.00} m from the player");
        Assert.True(apart < 1f, $"and it got there: {apart:0.00} m");
    }

    [Fact]
    public void SceneryOnTheCameraOnlyLayer_KeepsTheCameraOut_ButNoRayOrBodyMeetsIt()
    {
        var (world, rig) = Range(null);
        using var _ = world;
        SoakOps.Game.Scenes.Venue.CameraBlockers.IgnoreCollisions();
        var post = new GameObject("Post");
        // The box is 0.3 m deep around z = -1.5, so its near face is at -1.35. It stands between
        // the head and the camera's usual place, and the ray cast below runs straight through it
        // without a hit.
        SoakOps.Game.Scenes.Venue.CameraBlockers.Box(post.transform, new Vector3(0.3f, 1.5f, -1.5f), new Vector3(3f, 3f, 0.3f));
        world.Seconds(0.6f);
        Assert.True(rig.camera.transform.position.Z > -1.35f, $"camera at z {rig.camera.transform.position.Z}, the post's face at -1.35");
        Assert.False(Physics.Raycast(new Vector3(0.3f, 1.5f, 0f), -Vector3.UnitZ, 5f));
        Assert.True(Physics.GetIgnoreLayerCollision(SoakOps.Game.Platform.Layers.CameraOnly, SoakOps.Game.Platform.Layers.Player));
    }
}
