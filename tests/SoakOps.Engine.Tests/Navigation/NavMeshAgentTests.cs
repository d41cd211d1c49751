/*
 * Checks how an agent is placed on a baked surface, finds a path, and moves along it frame by
 * frame. Most tests bake a venue, add an agent and run one frame before setting a destination,
 * because the agent joins the surface during a frame and SetDestination is refused while it is off
 * it. The path itself exists as soon as SetDestination returns, and the frames after that only
 * move the agent. NavMesh.Bake replaces the surface that agents use, so a test can change the
 * venue under a walking agent.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Drops the height, so that distances are measured on the ground plane only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Agent_WalksRoundTheWall_AndStopsAtTheStoppingDistance(float stoppingDistance)
    {
        using var tw = new TestWorld();
        var mesh = NavFixtures.WallVenue();
        var agent = NavFixtures.Agent(new Vector3(-5, 0, 2));
        agent.stoppingDistance = stoppingDistance;
        // The straight line from the start to this goal crosses the wall at X = 0, so the path has
        // to go round one of its ends.
        var goal = new Vector3(5, 0, -1);
        tw.Frame();

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        float last = agent.remainingDistance;
        for (int i = 0; i < 600; i++)
        {
            tw.Frame();
            var p = agent.transform.position;
            Assert.True(mesh.IsWalkable(p), $"frame {i}: off the surface at {p}");
            // The bake keeps the agent's centre about its radius of 0.4 m from the wall. The limit
            // of 0.2 m leaves room for the 0.25 m cells.
            Assert.True(NavFixtures.DistanceToWall(p) > 0.2f, $"frame {i}: too near the wall at {p}");
            Assert.True(agent.velocity.Length() <= agent.speed + 1e-3f);
            // The distance left may stand still but not grow, which would show an agent that
            // overshoots or turns back.
            Assert.True(agent.remainingDistance <= last + 1e-4f, $"frame {i}: remaining distance grew");
            last = agent.remainingDistance;
        }

        Assert.Equal(stoppingDistance, agent.remainingDistance, 0.02f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        if (stoppingDistance == 0f) Assert.Equal(0f, Vector3.Distance(goal, agent.transform.position), 1e-3f);
        else Assert.InRange(Vector3.Distance(goal, agent.transform.position), 0.5f, stoppingDistance + 0.02f);
    }

    [Fact]
    public void Agent_AcceleratesAndTurnsAtItsRates()
    {
        using var tw = new TestWorld(dt: 0.1f);
        NavFixtures.WallVenue();
        var agent = NavFixtures.Agent(new Vector3(-5, 0, -8), speed: 4f, acceleration: 2f);
        agent.angularSpeed = 90f;
        agent.transform.rotation = Quaternion.Identity; // facing +Z
        tw.Frame();
        // The goal is 4 m to the left and 4 m ahead, so the agent must turn by 45°. One frame
        // covers only 9° of that, and the turn rate is what limits it.
        agent.SetDestination(new Vector3(-5, 0, -4) + new Vector3(-4, 0, 0)); // off to the left and ahead

        tw.Frame();
        Assert.Equal(0.2f, agent.velocity.Length(), 1e-3f);                  // 2 m/s² for 0.1 s
        Assert.Equal(9f, MathUtil.Angle(Quaternion.Identity, agent.transform.rotation), 0.1f); // 90°/s for 0.1 s
        // Ten frames make 1 s, and 1 s at 2 m/s² gives 2 m/s, still below the top speed of 4.
        tw.Frames(9);
        Assert.Equal(2f, agent.velocity.Length(), 1e-3f);
    }

    [Fact]
    public void ALowerSpeed_IsReachedAtTheAgentsRate_NotAtOnce()
    {
        using var tw = new TestWorld(dt: 0.1f);
        NavFixtures.WallVenue();
        var agent = NavFixtures.Agent(new Vector3(-8, 0, -9), speed: 4f, acceleration: 4f);
        tw.Frame();
        agent.SetDestination(new Vector3(-8, 0, 9));
        // Top speed is reached after 4 / 4 = 1 s, so the agent is cruising by now.
        tw.Seconds(1.5f);
        Assert.Equal(4f, agent.velocity.Length(), 1e-3f);

        agent.speed = 2.5f; // chase over, back to patrolling
        tw.Frame();
        // One frame takes off 4 x 0.1 = 0.4 m/s. The next ones give 3.2 and 2.8, and then the
        // speed stops at 2.5 instead of falling to 2.4.
        Assert.Equal(3.6f, agent.velocity.Length(), 1e-3f);
        tw.Frames(4);
        Assert.Equal(2.5f, agent.velocity.Length(), 1e-3f);
    }

    [Fact]
    public void Agent_KeepsItsFeetOnTheSurface()
    {
        using var tw = new TestWorld();
        var low = new NavArea(new Vector3(-5, 0, 0), new Vector2(10, 10));
        var ramp = new NavArea(new Vector3(5, 0.3f, 0), new Vector2(10, 10)); // one step up
        // The areas meet at X = 0 with a rise of 0.3 m, which the path must be able to cross.
        NavMesh.Bake(NavFixtures.Settings(), new[] { low, ramp }, Array.Empty<NavObstacle>());
        var agent = NavFixtures.Agent(new Vector3(-5, 2, 0)); // dropped from above: placed on the ground
        agent.baseOffset = 0.1f;
        tw.Frame();
        Assert.True(agent.isOnNavMesh);
        Assert.Equal(0.1f, agent.transform.position.Y, 1e-4f);

        agent.SetDestination(new Vector3(5, 0, 0));
        tw.Seconds(5);
        // The destination was given at height 0, but the agent ends on the surface: 0.3 for the
        // upper area plus 0.1 of baseOffset.
        Assert.Equal(new Vector3(5, 0.4f, 0), agent.transform.position);
    }

    [Fact]
    public void IsStopped_HaltsTheAgent_AndClearingItResumes()
    {
        using var tw = new TestWorld();
        NavFixtures.WallVenue();
        var agent = NavFixtures.Agent(new Vector3(-8, 0, -8));
        tw.Frame();
        agent.SetDestination(new Vector3(-8, 0, 8));
        tw.Seconds(1);

        agent.isStopped = true;
        // Stopping takes at most 3.5 / 8 = 0.44 s, so the position noted after this second is a
        // resting one.
        tw.Seconds(1); // brakes at 8 m/s² from at most 3.5 m/s
        var held = agent.transform.position;
        tw.Seconds(1);
        Assert.Equal(held, agent.transform.position);
        // The path is kept while the agent is stopped, so clearing the flag is enough to go on to
        // the same goal.
        Assert.True(agent.hasPath);

        agent.isStopped = false;
        tw.Seconds(10);
        Assert.Equal(0f, agent.remainingDistance, 1e-3f);
    }

    [Fact]
    public void ADisabledAgent_DoesNothing()
    {
        using var tw = new TestWorld();
        NavFixtures.WallVenue();
        var agent = NavFixtures.Agent(new Vector3(-8, 0, -8));
        tw.Frame();
        agent.SetDestination(new Vector3(-8, 0, 8));
        tw.Frames(10);
        // Disabling takes the agent off the surface and drops its path at once. The assertions
        // below also show that no new destination is accepted.
        agent.enabled = false;
        var at = agent.transform.position;

        tw.Seconds(2);

        Assert.Equal(at, agent.transform.position);
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.hasPath);
        Assert.False(agent.SetDestination(new Vector3(8, 0, 8)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UpdateRotation_DecidesWhetherTheAgentTurns(bool updateRotation)
    {
        using var tw = new TestWorld();
        NavFixtures.WallVenue();
        var agent = NavFixtures.Agent(new Vector3(-8, 0, -8));
        // Starts 30° away from +Z, so that walking towards +X needs a real turn, and an untouched
        // rotation can be told apart from the identity.
        agent.transform.rotation = MathUtil.FromEuler(0, 30, 0);
        var facing = agent.transform.rotation;
        agent.updateRotation = updateRotation;
        tw.Frame();
        agent.SetDestination(new Vector3(-3, 0, -8)); // due +X

        tw.Seconds(1);

        if (updateRotation) Assert.True(Vector3.Dot(agent.transform.forward, Vector3.UnitX) > 0.999f);
        else Assert.Equal(facing, agent.transform.rotation);
    }

    [Fact]
    public void Agent_OffTheSurface_IsNotOnIt_AndIsPlacedOnceASurfaceIsBaked()
    {
        using var tw = new TestWorld();
        // The agent is created before any surface exists. The frame after the bake places it
        // without a further call.
        var agent = NavFixtures.Agent(new Vector3(2, 0, 2));
        tw.Frame();
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));

        NavFixtures.WallVenue();
        tw.Frame();
        Assert.True(agent.isOnNavMesh);
        // The ground reaches only 10 m from the origin, so this point lies far outside it, and the
        // agent loses its place on the next frame.
        agent.transform.position = new Vector3(50, 0, 50); // carried off by something else
        tw.Frame();
        Assert.False(agent.isOnNavMesh);
    }

    [Fact]
    public void ADestinationCutOff_LeadsAsNearAsTheAgentCanGet()
    {
        using var tw = new TestWorld();
        NavFixtures.FencedIslandVenue();
        var agent = NavFixtures.Agent(new Vector3(-10, 0, 0));
        agent.speed = 6f;
        tw.Frame();

        Assert.True(agent.SetDestination(new Vector3(12, 0, 0)));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        tw.Seconds(8);
        // The fence's outer face is 3.1 m from the goal, and the radius of 0.4 m adds to that, so
        // the nearest reachable point is about 3.5 m away.
        Assert.InRange(Vector3.Distance(Flat(agent.transform.position), new Vector3(12, 0, 0)), 3f, 4.5f);
    }

    [Fact]
    public void ARebake_MakesThePathStale_AndTheAgentWalksTheNewOne()
    {
        using var tw = new TestWorld();
        NavMesh.Bake(NavFixtures.Settings(), new[] { NavFixtures.Ground() }, Array.Empty<NavObstacle>());
        var agent = NavFixtures.Agent(new Vector3(-5, 0, 0));
        // With this off, a frame would not replace the stale path by itself. It is turned on below
        // to show that one frame is then enough.
        agent.autoRepath = false;
        tw.Frame();
        agent.SetDestination(new Vector3(5, 0, 0));
        // Two corners, start and end, mean a straight line. More than two after the new bake mean
        // a way round the wall.
        Assert.Equal(2, agent.path.cornerCount);

        NavFixtures.WallVenue();
        Assert.True(agent.isPathStale);
        agent.autoRepath = true;
        tw.Frame();
        Assert.False(agent.isPathStale);
        Assert.True(agent.path.cornerCount > 2);
    }

    [Fact]
    public void Warp_MovesAtOnce_AndDropsThePath()
    {
        using var tw = new TestWorld();
        NavFixtures.WallVenue();
        var agent = NavFixtures.Agent(new Vector3(-5, 0, 0));
        tw.Frame();
        agent.SetDestination(new Vector3(5, 0, 5));

        Assert.True(agent.Warp(new Vector3(6, 1, -6)));
        // The agent is set down on the ground at height 0, although the point given was 1 m above
        // it.
        Assert.Equal(new Vector3(6, 0, -6), agent.transform.position);
        Assert.False(agent.hasPath);
        // A point with no surface near it is refused, and the call returns false.
        Assert.False(agent.Warp(new Vector3(60, 0, 0)));
    }

    [Fact]
    public void AgentsInAnInstantiatedTemplate_KeepTheirSettings_ButNotThePath()
    {
        using var tw = new TestWorld();
        NavFixtures.WallVenue();
        var agent = NavFixtures.Agent(new Vector3(-5, 0, 0), speed: 2.5f);
        agent.stoppingDistance = 10f;
        agent.areaMask = 1;
        tw.Frame();
        agent.SetDestination(new Vector3(5, 0, 5));

        // The source agent has a path at this moment. Its settings are carried over, but the copy
        // starts without a path and needs its own SetDestination.
        var copy = EngineObject.Instantiate(agent, new Vector3(-6, 0, -6), Quaternion.Identity);

        Assert.Equal(2.5f, copy.speed);
        Assert.Equal(10f, copy.stoppingDistance);
        Assert.Equal(1, copy.areaMask);
        Assert.False(copy.hasPath);
    }
}
