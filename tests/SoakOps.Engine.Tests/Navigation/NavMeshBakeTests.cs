/*
 * Bakes small navigation meshes and probes single points on them to check what the bake carves
 * away: grown obstacles, height jumps, shrunken edges. Each test opens a TestWorld, describes its
 * ground and obstacles, bakes, and then queries the returned mesh. The probe points sit just
 * inside or just outside a computed boundary, so changing a size, radius or cell size means
 * working the points out again. The last test bakes from scene objects instead of from arrays and
 * also checks the active mesh.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Navigation;

public class NavMeshBakeTests
{
    /// <summary>
    /// The third row proves that grown corners are round: 1.35 is under 1.4 on both axes, so a box
    /// merely widened by the radius would block it.
    /// </summary>
    [Theory]
    // Box 2 x 2 at the origin grown by 0.4: its edge at 1.4.
    [InlineData(1.25f, 0f, false)]
    [InlineData(1.65f, 0f, true)]
    [InlineData(1.35f, 1.35f, true)]  // diagonally off the corner: 0.49 from it
    [InlineData(1.25f, 1.25f, false)] // 0.35 from it
    public void Obstacles_AreGrownByTheAgentRadius(float x, float z, bool walkable)
    {
        using var tw = new TestWorld();
        var mesh = NavMesh.Bake(new NavBakeSettings { cellSize = 0.1f, agentRadius = 0.4f }, new[] { NavFixtures.Ground() },
            new[] { NavObstacle.Box(new Vector3(0, 1, 0), new Vector3(2, 2, 2)) });
        Assert.Equal(walkable, mesh.IsWalkable(new Vector3(x, 0, z)));
    }

    [Fact]
    public void TurnedBoxesAndCylinders_CarveTheirFootprints()
    {
        using var tw = new TestWorld();
        var mesh = NavMesh.Bake(NavFixtures.Settings(0.1f, 0.2f), new[] { NavFixtures.Ground() }, new[]
        {
            NavObstacle.Box(new Vector3(-4, 1, 0), new Vector3(6, 2, 0.4f), yaw: 90f), // now runs along Z
            NavObstacle.Cylinder(new Vector3(4, 0.5f, 0), 1f, 1f),
        });
        // Unturned, the box would span X -7 to -1 and block (-2.5, 0) on the next line. Turned, it
        // spans Z -3 to 3 and only X -4.4 to -3.6 once grown by 0.2.
        Assert.False(mesh.IsWalkable(new Vector3(-4, 0, 2.5f)));
        Assert.True(mesh.IsWalkable(new Vector3(-2.5f, 0, 0)));
        // The grown radius is 1 + 0.2 = 1.2. The second point is only 1.05 off on each axis, so a
        // square footprint would wrongly block it.
        Assert.False(mesh.IsWalkable(new Vector3(4.75f, 0, 0.75f)));  // 1.06 from the axis
        Assert.True(mesh.IsWalkable(new Vector3(5.05f, 0, 1.05f)));   // 1.48 from the axis
    }

    [Theory]
    [InlineData(2.5f, 3f, true)]    // an awning above head height does not block
    [InlineData(0.1f, 0.3f, true)]  // a kerb lower than a step does not block
    [InlineData(0.5f, 1.5f, false)] // a table does
    public void Obstacles_BlockOnlyWhatTheirHeightBlocks(float bottom, float top, bool walkable)
    {
        using var tw = new TestWorld();
        // Turns bottom and top into centre and size: 0.5 and 1.5 give centre height 1 and height
        // 1.
        var mesh = NavMesh.Bake(NavFixtures.Settings(), new[] { NavFixtures.Ground() },
            new[] { NavObstacle.Box(new Vector3(0, (bottom + top) / 2, 0), new Vector3(2, top - bottom, 2)) });
        Assert.Equal(walkable, mesh.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void AHeightJump_SeparatesTheLevels_AndSurfaceHeightsAreKept()
    {
        using var tw = new TestWorld();
        var deck = new NavArea(new Vector3(0, 0, 0), new Vector2(20, 20));
        var stage = new NavArea(new Vector3(5, 1f, 0), new Vector2(6, 6));
        var mesh = NavMesh.Bake(NavFixtures.Settings(), new[] { deck, stage }, Array.Empty<NavObstacle>());
        // The stage covers X 2 to 8 on top of the deck. Asking at Y 0 still gives 1, so the higher
        // surface holds the cell.
        Assert.True(mesh.TryGetHeight(new Vector3(5, 0, 0), out float h));
        Assert.Equal(1f, h);
        Assert.False(mesh.IsWalkable(new Vector3(2, 0, 0)));  // the stage's edge
        Assert.False(mesh.AreConnected(new Vector3(-5, 0, 0), new Vector3(5, 1, 0), NavMesh.AllAreas));
    }

    [Fact]
    public void WalkableEdges_AreShrunkByTheRadius_UnlessTurnedOff()
    {
        using var tw = new TestWorld();
        // The ground reaches 5 from its centre, so a radius of 0.5 puts the walkable edge at 4.5,
        // between the two probes.
        var eroded = NavMesh.Bake(NavFixtures.Settings(0.1f, 0.5f), new[] { NavFixtures.Ground(10) }, Array.Empty<NavObstacle>());
        Assert.False(eroded.IsWalkable(new Vector3(4.7f, 0, 0)));
        Assert.True(eroded.IsWalkable(new Vector3(4.4f, 0, 0)));
        var whole = NavMesh.Bake(new NavBakeSettings { cellSize = 0.1f, agentRadius = 0.5f, erodeEdges = false }, new[] { NavFixtures.Ground(10) }, Array.Empty<NavObstacle>());
        Assert.True(whole.IsWalkable(new Vector3(4.85f, 0, 0)));
    }

    [Fact]
    public void Bake_RefusesANonsenseScale()
    {
        using var tw = new TestWorld();
        // 10,000 at a cell size of 0.25 is 40,000 cells a side, or 1.6 billion in all.
        Assert.Throws<ArgumentException>(() => NavMesh.Bake(NavFixtures.Settings(0.25f), new[] { NavFixtures.Ground(10_000) }, Array.Empty<NavObstacle>()));
        // Areas are picked by bits of an int mask, which leaves 0 to 31. In C# 1 << 32 equals 1,
        // so area 32 would pass for area 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => new NavArea(Vector3.Zero, Vector2.One, area: 32));
    }

    [Fact]
    public void BakeScene_UsesTheModifiersOfActiveObjects()
    {
        using var tw = new TestWorld();
        var ground = new GameObject("Ground");
        // Centre -0.1 plus half the 0.2 thickness puts the top face at 0, the height expected
        // below.
        ground.transform.position = new Vector3(0, -0.1f, 0);
        ground.transform.localScale = new Vector3(20, 0.2f, 20);
        ground.AddComponent<NavMeshModifier>();
        var table = new GameObject("Table");
        table.transform.position = new Vector3(3, 0.5f, 0);
        table.transform.localScale = new Vector3(2, 1, 2);
        table.AddComponent<NavMeshModifier>().mode = NavModifierMode.Obstacle;
        var pot = new GameObject("pot");
        pot.transform.position = new Vector3(-3, 0.5f, 0);
        var potMod = pot.AddComponent<NavMeshModifier>();
        potMod.mode = NavModifierMode.Obstacle;
        potMod.shape = NavObstacleShape.Cylinder;
        var hidden = new GameObject("HiddenCrate");
        hidden.transform.position = new Vector3(0, 0.5f, 5);
        hidden.AddComponent<NavMeshModifier>().mode = NavModifierMode.Obstacle;
        hidden.SetActive(false);

        var mesh = NavMesh.BakeScene(NavFixtures.Settings(0.1f));

        // Other code reaches the mesh through NavMesh.active, so BakeScene has to install the mesh
        // it returns.
        Assert.Same(mesh, NavMesh.active);
        Assert.True(mesh.TryGetHeight(Vector3.Zero, out float h));
        Assert.Equal(0f, h, 1e-4f);
        Assert.False(mesh.IsWalkable(new Vector3(3, 0, 0)));
        Assert.False(mesh.IsWalkable(new Vector3(-3, 0, 0)));
        Assert.True(mesh.IsWalkable(new Vector3(0, 0, 5)));
        // The same scene is baked again; only the flag differs, so the blocked cell can come only
        // from the inactive crate.
        var withHidden = NavMesh.BakeScene(NavFixtures.Settings(0.1f), includeInactive: true);
        Assert.False(withHidden.IsWalkable(new Vector3(0, 0, 5)));
    }
}
