/*
 * Runs the venue frame by frame and checks the ground under its pools and decks, and the one mesh
 * in which the crowd's figures are drawn. Each test builds its own world, because the tests
 * activate, move and destroy figures and turn the camera. A change to a figure or the camera
 * reaches the crowd only when a frame runs, so the pattern is change, step, then read the renderer
 * or the mesh. How many mesh indices are listed for drawing tells which figures are shown and in
 * what detail.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies.Looks;
using SoakOps.Game.Scenes.Venue;

namespace SoakOps.Game.Tests;

public class VenueRunTests
{
    [Fact]
    public void Venue_BuildsAndRunsHeadless_WithoutAWindow()
    {
        using var w = new VenueWorld(civilians: 24, samples: true);
        // At 60 steps a second, 120 frames are two seconds of play.
        w.Frames(120);
        Assert.True(w.World.IsHeadless);
        Assert.NotNull(GameObject.Find("Venue"));
    }

    /// <summary>Straight down from 10 m: what is underfoot, and how high its top is.</summary>
    [Theory]
    [InlineData(0f, -24f, "Lawn", 0f)]
    [InlineData(-14f, 0f, "Deck", 0f)]
    [InlineData(13.5f, 0f, "Deck", 0f)]
    [InlineData(-7f, 9f, "Deck", 0f)]
    [InlineData(-30f, 5f, "Lawn", 0f)]
    [InlineData(-8f, 0f, "Pool Floor Shallow", -1.1f)]
    [InlineData(1.2f, 3f, "Pool Floor Slope", -1.85f)]
    [InlineData(10f, 0f, "Pool Floor Deep", -2.6f)]
    [InlineData(-9f, 12.5f, "Kiddie Floor", -0.45f)]
    [InlineData(-11.9f, 0f, "Pool Step 1", -0.3f)]
    public void Ground_UnderfootIsSolid_AndThePoolIsOpen(float x, float z, string what, float height)
    {
        using var w = new VenueWorld();
        w.Frames(2);
        // The ray ends at -10 m, well below the deepest floor at -2.6. Ignoring triggers lets it
        // pass through the water volumes; otherwise the pool rows would report water instead of
        // the floor.
        Assert.True(Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit, 20f, queryTriggerInteraction: QueryTriggerInteraction.Ignore));
        Assert.Equal(what, hit.collider.gameObject.name);
        Assert.Equal("Ground", hit.collider.gameObject.tag);
        // Five centimetres of tolerance still separate the pool floors: the slope row expects
        // -1.85, halfway between the shallow -1.1 and the deep -2.6.
        Assert.InRange(hit.point.Y, height - 0.05f, height + 0.05f);
    }

    [Fact]
    public void Crowd_IsHidden_UntilACivilianIsActivated_ThenFollowsItsLimbs()
    {
        using var w = new VenueWorld();
        var crowd = w.Venue.crowd;
        var renderer = crowd.GetComponent<MeshRenderer>()!;
        w.Frames(1);
        // The civilians start inactive, so the first frame must leave the whole crowd renderer
        // off.
        Assert.False(renderer.enabled);

        var first = w.Venue.civilianList[0];
        first.SetActive(true);
        w.Frames(1);
        Assert.True(renderer.enabled);
        var mesh = crowd.GetComponent<MeshFilter>()!.sharedMesh!;
        var before = mesh.bounds;
        Assert.True(before.size.Y > 1.5f, "the active figure stands about 1.7 m tall");

        // An animator lifting an arm moves the drawn vertices with it.
        var arm = first.transform.Find("Body/RightArm")!;
        // Kept as a number, because the crowd rewrites this same mesh and its bounds change with
        // the next frame.
        float topBefore = mesh.bounds.max.Y;
        // Nearly a half turn, which swings the arm up past the head and so raises the top of the
        // bounds.
        arm.localRotation = MathUtil.FromEuler(0f, 0f, 170f);
        w.Frames(1);
        Assert.True(mesh.bounds.max.Y > topBefore + 0.15f);
    }

    [Fact]
    public void Crowd_WithNothingDrawingTheFrames_KeepsOnlyWhetherItShows()
    {
        using var w = new VenueWorld();
        // With no frame being drawn the crowd still switches its renderer on and off, but leaves
        // the vertices unwritten. The bounds show it: under 0.5 m high here, over 1.5 m once a
        // standing figure is written.
        w.World.FramesDrawn = false;
        var crowd = w.Venue.crowd;
        var renderer = crowd.GetComponent<MeshRenderer>()!;
        var mesh = crowd.GetComponent<MeshFilter>()!.sharedMesh!;
        var first = w.Venue.civilianList[0];
        first.SetActive(true);
        w.Frames(2);
        Assert.True(renderer.enabled);
        Assert.True(mesh.bounds.size.Y < 0.5f, "the figure's limbs are not written into the mesh");

        first.SetActive(false);
        w.Frames(1);
        Assert.False(renderer.enabled);

        // Once something draws again the mesh catches up with the crowd.
        w.World.FramesDrawn = true;
        first.SetActive(true);
        w.Frames(1);
        Assert.True(mesh.bounds.size.Y > 1.5f);
    }

    [Fact]
    public void Civilian_WalksWithTheEnginesHumanoidClips()
    {
        using var w = new VenueWorld();
        var c = w.Venue.civilianList[0];
        var controller = new AnimatorController("Civilian");
        controller.AddState("Walk", HumanoidClips.Walk(CivilianFigure.Rig));
        c.AddComponent<Animator>().controller = controller;
        c.SetActive(true);
        var leg = c.transform.Find("Body/LeftLeg")!;
        // Angles are rounded to whole degrees before they are collected, so 10.2 and 10.4 count
        // once and a leg held still gives a single entry. More than five entries within 30 frames,
        // half a second, means real movement.
        var swings = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            w.Frames(1);
            swings.Add(MathF.Round(leg.localEulerAngles.X));
        }
        Assert.True(swings.Count > 5, "the leg swings");
    }

    [Fact]
    public void Crowd_DropsADestroyedCivilian()
    {
        using var w = new VenueWorld();
        var c = w.Venue.civilianList[3];
        c.SetActive(true);
        w.Frames(1);
        EngineObject.Destroy(c);
        w.Frames(2);
        // No other figure was activated, so the renderer goes off only if the crowd stops counting
        // the destroyed one.
        Assert.False(w.Venue.crowd.GetComponent<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void Crowd_ListsOnlyFiguresNearTheView_AndABackInViewFigureIsWhereItWalked()
    {
        using var w = new VenueWorld();
        var camera = Camera.main!;
        var (ahead, behind) = (w.Venue.civilianList[0], w.Venue.civilianList[1]);
        ahead.SetActive(true);
        behind.SetActive(true);
        camera.transform.position = new System.Numerics.Vector3(0f, 1.7f, 0f);
        // With no rotation the camera looks along +Z, which puts one figure 20 m ahead and the
        // other 20 m behind.
        camera.transform.rotation = System.Numerics.Quaternion.Identity;
        ahead.transform.position = new System.Numerics.Vector3(0f, 0f, 20f);
        behind.transform.position = new System.Numerics.Vector3(0f, 0f, -20f);
        w.Frames(1);
        var mesh = w.Venue.crowd.GetComponent<MeshFilter>()!.sharedMesh!;
        // Serves as the measure of a single figure for the last check in this test.
        int oneFigure = mesh.DrawIndexCount;
        Assert.True(oneFigure > 0, "the figure ahead is drawn");
        Assert.Equal(0, oneFigure % 3);

        // The one behind walks while out of view; once the view turns, it is listed where it is now.
        behind.transform.position = new System.Numerics.Vector3(5f, 0f, -25f);
        w.Frames(1);
        camera.transform.rotation = MathUtil.FromEuler(0f, 180f, 0f);
        w.Frames(1);
        Assert.True(mesh.DrawIndexCount > 0);
        var toWorld = w.Venue.crowd.transform.localToWorldMatrix;
        // Follows each listed index to its vertex in world space. The limits lie 1.5 m either side
        // of (5, -25), so vertices left at the old spot (0, -20) fail, and so does anything of the
        // figure at z 20.
        for (int i = 0; i < mesh.DrawIndexCount; i++)
        {
            var p = System.Numerics.Vector3.Transform(mesh.vertices[mesh.triangles[i]], toWorld);
            Assert.InRange(p.X, 3.5f, 6.5f);
            Assert.InRange(p.Z, -26.5f, -23.5f);
        }

        // Just outside the picture (40 degrees off a 60-degree view), within the room to spare: still listed.
        camera.transform.rotation = MathUtil.FromEuler(0f, 40f, 0f);
        w.Frames(1);
        // The other figure is then about 129 degrees off the view's axis, so an equal count means
        // the first figure alone is listed.
        Assert.Equal(oneFigure, mesh.DrawIndexCount);
    }

    [Fact]
    public void Crowd_ListsAFarFigureInItsCoarseLimbs_AndTheScopeBringsTheFineOnesBack()
    {
        using var w = new VenueWorld();
        var camera = Camera.main!;
        var figure = w.Venue.civilianList[0];
        figure.SetActive(true);
        camera.transform.position = new System.Numerics.Vector3(0f, 1.7f, 0f);
        camera.transform.rotation = System.Numerics.Quaternion.Identity;
        var mesh = w.Venue.crowd.GetComponent<MeshFilter>()!.sharedMesh!;
        // Moves the figure, runs one frame and returns the index count. The result also depends on
        // the detail the figure had before, so the order of the calls below is part of the test.
        int Listed(float distance)
        {
            figure.transform.position = new System.Numerics.Vector3(0f, 0f, distance);
            w.Frames(1);
            return mesh.DrawIndexCount;
        }
        int near = Listed(10f);
        int far = Listed(30f);
        Assert.True(w.Venue.crowd.IsFar(0));
        // The lower limit of 1 makes sure the far figure is still listed, not merely dropped.
        Assert.InRange(far, 1, near / 2);
        var toWorld = w.Venue.crowd.transform.localToWorldMatrix;
        for (int i = 0; i < far; i++)
        {
            var p = System.Numerics.Vector3.Transform(mesh.vertices[mesh.triangles[i]], toWorld);
            Assert.InRange(p.Z, 29f, 31f);
            Assert.InRange(p.Y, -0.1f, 2f);
        }
        // Between the two limits it stays as it was, so a figure walking there does not flicker.
        Assert.Equal(far, Listed(19f));
        // Coming in to 17 m brings the fine limbs back, and the next call at 19 m keeps them,
        // though the same 19 m gave coarse limbs when reached from 30 m.
        Assert.Equal(near, Listed(17f));
        Assert.Equal(near, Listed(19f));

        float fov = camera.fieldOfView;
        // A quarter of a 60-degree view is 15 degrees, in which a figure at 30 m looks as large as
        // one at about 7 m in the full view. Detail must therefore follow apparent size, not
        // distance alone.
        camera.fieldOfView = fov / 4f;
        Assert.Equal(near, Listed(30f));
        camera.fieldOfView = fov;
    }

    [Fact]
    public void Crowd_ListsALimbWithoutACoarseMesh_InItsFineOneFromAfar()
    {
        using var w = new VenueWorld();
        var camera = Camera.main!;
        camera.transform.position = new System.Numerics.Vector3(0f, 1.7f, 0f);
        camera.transform.rotation = System.Numerics.Quaternion.Identity;
        var crowd = new GameObject("Two-limb crowd").AddComponent<CrowdRenderer>();
        var figure = new GameObject("Figure");
        var coarse = new GameObject("Coarse", figure.transform).AddComponent<CrowdPart>();
        coarse.mesh = MeshFactory.Sphere(12, 8);
        coarse.farMesh = MeshFactory.Cube();
        var plain = new GameObject("Plain", figure.transform).AddComponent<CrowdPart>();
        plain.mesh = MeshFactory.Sphere(8, 4);
        // The limbs have their meshes by now, and the figure is added before the crowd is
        // assembled.
        crowd.Add(figure);
        crowd.Assemble(new Material(Color.white));
        var mesh = crowd.GetComponent<MeshFilter>()!.sharedMesh!;

        figure.transform.position = new System.Numerics.Vector3(0f, 0f, 40f);
        w.Frames(1);
        Assert.True(crowd.IsFar(0));
        // Only the limb with a far mesh changes to its cube; the plain one adds the same count
        // here as in the near check below.
        Assert.Equal(MeshFactory.Cube().triangles.Length + plain.mesh.triangles.Length, mesh.DrawIndexCount);
        figure.transform.position = new System.Numerics.Vector3(0f, 0f, 5f);
        w.Frames(1);
        Assert.Equal(coarse.mesh.triangles.Length + plain.mesh.triangles.Length, mesh.DrawIndexCount);
    }
}
