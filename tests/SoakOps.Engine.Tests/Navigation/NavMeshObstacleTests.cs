/*
 * Bakes a flat ground, puts a NavMeshObstacle and an agent on it, and steps the world to see where
 * the agent ends up. The obstacle is not part of the bake, which gets an empty obstacle list, so
 * only the agent's own movement or Warp can keep it out. Distances are taken in the XZ plane and
 * compared with the sum of the two radii.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Navigation;

/// <summary>Agents keep out of moving obstacles: they slide round them, stop against them and never stand inside.</summary>
public class NavMeshObstacleTests
{
    /// <summary>
    /// Height is left out, so two points on different floors can be at distance 0.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static NavMeshObstacle Obstacle(Vector3 at, float radius = 0.35f)
    {
        var go = new GameObject("Body");
        go.transform.position = at;
        var o = go.AddComponent<NavMeshObstacle>();
        o.radius = radius;
        o.height = 1.8f;
        return o;
    }

    [Theory]
    [InlineData(0f, false)]   // dead on: it stops against the body
    [InlineData(0.4f, true)]  // a little to one side: it slides round and goes on
    public void AnAgentWalkingAtABody_NeverEntersIt(float sideways, bool getsThere)
    {
        using var tw = new TestWorld();
        NavMesh.Bake(NavFixtures.Settings(), new[] { NavFixtures.Ground() }, Array.Empty<NavObstacle>());
        var body = Obstacle(Vector3.Zero);
        var agent = NavFixtures.Agent(new Vector3(sideways, 0, -6));
        tw.Frame();
        var goal = new Vector3(sideways, 0, 6);
        Assert.True(agent.SetDestination(goal));
        float keep = body.radius + agent.radius;
        for (int i = 0; i < 360; i++)
        {
            tw.Frame();
            // Checked after every frame, not just at the end, with 1 mm allowed for rounding.
            Assert.True(FlatDistance(agent.transform.position, body.transform.position) >= keep - 1e-3f, $"frame {i}: inside the body at {agent.transform.position}");
        }
        // With sideways 0 the agent must not arrive: there is no side to slide to, and it stays
        // stopped in front of the body.
        Assert.Equal(getsThere, FlatDistance(agent.transform.position, goal) < 0.05f);
    }

    [Fact]
    public void AnAgentPutInsideABody_IsSetOutside_AndOneSwitchedOffCountsNoMore()
    {
        using var tw = new TestWorld();
        NavMesh.Bake(NavFixtures.Settings(), new[] { NavFixtures.Ground() }, Array.Empty<NavObstacle>());
        var body = Obstacle(new Vector3(2f, 0f, 2f));
        var agent = NavFixtures.Agent(new Vector3(-3f, 0f, 2f));
        tw.Frame();
        // The point is 0.2 m from the body's centre towards +X, so the agent is pushed out along
        // +X to the sum of the radii.
        Assert.True(agent.Warp(new Vector3(2.2f, 0f, 2f)));
        Assert.Equal(body.radius + agent.radius, FlatDistance(agent.transform.position, body.transform.position), 2);
        Assert.True(agent.transform.position.X > 2f, "set out on the side it was put");

        // No frame runs before the next Warp, so switching off has to count at once; the agent
        // then stays 0.1 m from the centre.
        body.enabled = false;
        Assert.True(agent.Warp(new Vector3(2.1f, 0f, 2f)));
        Assert.Equal(0.1f, FlatDistance(agent.transform.position, body.transform.position), 2);
    }

    [Fact]
    public void ABodyOnAnotherFloor_IsNotInTheWay()
    {
        using var tw = new TestWorld();
        NavMesh.Bake(NavFixtures.Settings(), new[] { NavFixtures.Ground() }, Array.Empty<NavObstacle>());
        // The body stands 4 m above the middle of the straight path, so a check in the XZ plane
        // alone would block the agent.
        Obstacle(new Vector3(0f, 4f, 0f));
        var agent = NavFixtures.Agent(new Vector3(0f, 0f, -3f));
        tw.Frame();
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 3f)));
        for (int i = 0; i < 240; i++) tw.Frame();
        Assert.True(FlatDistance(agent.transform.position, new Vector3(0f, 0f, 3f)) < 0.05f);
    }
}
