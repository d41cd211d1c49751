/*
 * Checks what the venue builder leaves in the scene: tags, layers, triggers, names, counts and
 * merged batches. The nested fixture builds one world, which xUnit keeps for the tests of a class,
 * while the test class itself is constructed anew for each test and makes that world current
 * again. The tests read the built venue through one property and look objects up by name in the
 * current world. Because the world is shared, a test that changes something has to put it back
 * before it ends.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies.Looks;
using SoakOps.Game.Scenes.Venue;

namespace SoakOps.Game.Tests;

public class VenueBuildTests : IClassFixture<VenueBuildTests.Built>
{
    /// <summary>One venue for the read-only checks; building it takes a moment.</summary>
    public sealed class Built : IDisposable
    {
        /// <summary>
        /// Built with the default of 0 civilians, yet the tests below find 24 inactive figures, so
        /// that argument is not the number of figures built.
        /// </summary>
        public readonly VenueWorld world = new();
        public void Dispose() => world.Dispose();
    }

    private readonly VenueWorld w;
    private BuiltVenue V => w.Venue;

    /// <summary>
    /// Lookups such as GameObject.Find and Camera.main take no world, so the fixture's world must
    /// be the current one before a test body runs.
    /// </summary>
    public VenueBuildTests(Built built) { w = built.world; w.World.MakeCurrent(); }

    [Fact]
    public void WaterVolumes_AreTaggedWater_OnLayer18_AsTriggers_CoveringBothPools()
    {
        Assert.Equal(3, V.waterVolumes.Count);
        foreach (var v in V.waterVolumes)
        {
            Assert.Equal("Water", v.tag);
            Assert.Equal(18, v.layer);
            Assert.True(v.GetComponent<BoxCollider>()!.isTrigger);
        }
        // One point in the shallow end, one in the deep end and one in the kiddie pool, each a
        // little under deck height. A volume that is missing, misplaced or too shallow leaves its
        // point uncovered.
        foreach (var p in new[] { new Vector3(-10f, -0.5f, 0f), new Vector3(10f, -2f, 5f), VenueLayout.KiddiePool + new Vector3(0f, -0.2f, 0f) })
            Assert.Contains(V.waterVolumes, v => Inside(v, p));
    }

    [Fact]
    public void Civilians_Are24_Inactive_TaggedAudiance_WithNamedLimbs()
    {
        Assert.Equal(24, V.civilians.childCount);
        for (int i = 0; i < V.civilians.childCount; i++)
        {
            var c = V.civilians.GetChild(i).gameObject;
            Assert.False(c.activeSelf);
            Assert.Equal("Audiance", c.tag);
            // The null-conditional chain turns a missing limb, a limb without its part and a part
            // without a mesh into the same null, so one assertion catches all three.
            foreach (var limb in CivilianFigure.LimbPaths)
                Assert.NotNull(c.transform.Find(limb)?.GetComponent<CrowdPart>()?.mesh);
        }
    }

    [Fact]
    public void Waypoints_AreTaggedWayPoint_WithTriggerVolumes_InNamedRoutes()
    {
        Assert.Contains("PoolLoop", V.routes.Keys);
        Assert.Contains("DeckPatrol", V.routes.Keys);
        Assert.Contains("BarEscape", V.routes.Keys);
        int total = 0;
        foreach (var (name, route) in V.routes)
        {
            Assert.True(route.Count >= 3, name);
            foreach (var wp in route)
            {
                Assert.Equal("wayPoint", wp.gameObject.tag);
                var box = wp.GetComponent<BoxCollider>()!;
                Assert.True(box.isTrigger);
                Assert.True(box.size.X >= 1.5f && box.size.Z >= 1.5f, "a mover must enter the trigger before it rests on the point");
            }
            total += route.Count;
        }
        // Compares counts only: a waypoint listed outside the routes, or one shared by two routes
        // but listed once, makes the two totals differ.
        Assert.Equal(total, V.allWaypoints.Count);
    }

    [Fact]
    public void Target_AndSpots_AreFoundByName()
    {
        Assert.Same(V.target, GameObject.Find("Target"));
        foreach (var name in new[] { "Bar", "Slide", "SlideTop", "Pit", "Cabanas", "Gate", "Garden", "CarPark", "Terrace", "Lounge" })
            Assert.Contains(name, V.spots.Keys);
        Assert.Equal(5, V.playerStarts.Count);
    }

    /// <summary>The places the levels put things, and the player starts: none may be over water.</summary>
    public static TheoryData<float, float> LevelSpots => new()
    {
        { 0f, 18f }, { 18f, 16f }, { -22f, 0f }, { -20f, -22f }, { -20f, 18f }, { 20f, -20f }, { 28f, 0f }, { 15f, 0f }, { 0f, -14f },
        { -13.5f, 0f }, { 13.5f, 0f }, { 0f, 8.5f }, { 0f, -8.5f }, { -30f, 5f }, { -20f, -24f }, { 0f, -24f }, { 0f, 28f }, { 30f, -10f },
    };

    [Theory]
    [MemberData(nameof(LevelSpots))]
    public void LevelSpots_AreOnDryGround(float x, float z) => Assert.False(VenueLayout.IsPool(new Vector3(x, 0f, z)));

    [Fact]
    public void Civilians_StandOnDryGround_OrInsideTheWater()
    {
        foreach (var c in V.civilianList)
        {
            var p = c.transform.position;
            // Feet below deck height mean a bather, who must be in a water volume; the probe is
            // raised 0.3 m off the feet, so feet at -1.1 are tested at -0.8. The 0.01 margin keeps
            // rounding at deck height on the dry side.
            if (p.Y < -0.01f) Assert.Contains(V.waterVolumes, v => Inside(v, p + new Vector3(0f, 0.3f, 0f)));
            else Assert.False(VenueLayout.IsPool(p), c.name);
        }
    }

    [Fact]
    public void StaticScenery_IsMerged_SoTheWholeVenueDrawsInFewCalls()
    {
        var camera = Camera.main!;
        var order = new List<Renderer>();
        SceneRenderer.GetDrawOrder(camera, order);
        int draws = 0;
        foreach (var r in order)
        {
            var mesh = r.GetComponent<MeshFilter>()!.sharedMesh!;
            // Rounds up to one draw per 65535 vertices: 65535 vertices give 1, 65536 give 2, and
            // an empty mesh gives 0.
            draws += (mesh.vertexCount + 65534) / 65535;
        }
        // The lower limit matters too: an empty draw list would pass an upper limit alone.
        Assert.InRange(draws, 10, 90);
        // Every still piece went into a batch: no enabled renderer is left outside the batches but the moving ones.
        foreach (var r in V.statics.GetComponentsInChildren<MeshRenderer>())
            if (r.enabled) Assert.StartsWith(StaticBatcher.BatchPrefix, r.gameObject.name);
    }

    [Fact]
    public void ParkedCars_AndDecorativePots_HideWithTheirRoots()
    {
        Assert.Equal("pot", V.potsEnvironment.transform.GetChild(0).name);
        foreach (var root in new[] { V.parkingCars, V.potsEnvironment })
        {
            // Pieces merged into a batch have their own renderers disabled, so the enabled ones
            // left under the root should be the batches.
            var batches = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.enabled).ToList();
            Assert.NotEmpty(batches);
            Assert.All(batches, r => Assert.StartsWith(StaticBatcher.BatchPrefix, r.gameObject.name));
            root.SetActive(false);
            // Holds only if the batches hang under their own root; merged under a common parent
            // they would stay visible when the root is switched off.
            Assert.All(batches, r => Assert.False(r.gameObject.activeInHierarchy));
            // The other tests share this venue, so the root is switched on again.
            root.SetActive(true);
        }
    }

    [Fact]
    public void Colliders_CoverGround_Walls_AndWater()
    {
        var ground = V.colliders.OfType<MeshCollider>().Where(c => c.gameObject.tag == "Ground").Select(c => c.gameObject.name).ToList();
        Assert.Contains("Lawn", ground);
        Assert.Contains("Deck", ground);
        Assert.Equal(6, V.colliders.Count(c => c.gameObject.name == "Wall" && !c.isTrigger)); // four sides, two of them split by a gate
        Assert.Equal(3, V.colliders.Count(c => c.gameObject.tag == "Water" && c.isTrigger));
        Assert.All(V.civilianList, c => Assert.NotNull(c.GetComponent<CapsuleCollider>()));
    }

    /// <summary>
    /// Tests the point in the volume's own space, so the volume's position, rotation and scale are
    /// accounted for. The faces count as inside: with a width of 4, a local offset of 2 is in and
    /// 2.01 is out.
    /// </summary>
    private static bool Inside(GameObject volume, Vector3 p)
    {
        var box = volume.GetComponent<BoxCollider>()!;
        var local = volume.transform.InverseTransformPoint(p) - box.center;
        var h = box.size * 0.5f;
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
    }
}
