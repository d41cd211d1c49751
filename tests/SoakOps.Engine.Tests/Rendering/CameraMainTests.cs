/*
 * Checks how Camera.main picks a camera and how screen points map to the world and back. The
 * choice is made afresh as cameras are switched, deactivated or destroyed: the earliest created
 * one that is active, enabled and tagged wins.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Rendering;

public class CameraMainTests
{
    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_MainCamera()
    {
        using var tw = new TestWorld();
        RenderScene.Camera("Untagged", tag: "Untagged");
        var off = RenderScene.Camera("Off");
        var first = RenderScene.Camera("First");
        var second = RenderScene.Camera("Second");
        off.enabled = false;

        Assert.Same(first, Camera.main);
        first.gameObject.SetActive(false);
        Assert.Same(second, Camera.main);
        first.gameObject.SetActive(true);
        Assert.Same(first, Camera.main);   // creation order, not the order of enabling
        off.enabled = true;
        // Off was created before First, so it takes over as soon as it is enabled.
        Assert.Same(off, Camera.main);
    }

    [Fact]
    public void No_tagged_camera_means_no_main()
    {
        using var tw = new TestWorld();
        RenderScene.Camera("Plain", tag: "Untagged");
        Assert.Null(Camera.main);
    }

    [Fact]
    public void A_destroyed_main_camera_gives_way_at_the_end_of_the_frame()
    {
        using var tw = new TestWorld();
        var a = RenderScene.Camera("A");
        var b = RenderScene.Camera("B");
        EngineObject.Destroy(a.gameObject);
        // Destroy takes effect when the frame ends, so one frame must run before B can be
        // expected.
        tw.Frame();
        Assert.Same(b, Camera.main);
    }

    [Fact]
    public void Screen_and_viewport_points_round_trip()
    {
        using var tw = new TestWorld();
        Screen.width = 1280; Screen.height = 720;
        var cam = RenderScene.Camera(position: new Vector3(0, 2, 0));
        var p = new Vector3(3, 4, 12);
        var s = cam.WorldToScreenPoint(p);
        // The centre is (640, 360). Screen Y grows downwards, so a point above the camera's axis
        // has Y below 360.
        Assert.True(s.X > 640 && s.Y < 360, "right and up of centre lands right and above");
        Assert.Equal(p, cam.ScreenToWorldPoint(s), new VectorTolerance(1e-3f));
        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        var along = p - ray.origin;
        // The cross product of two unit vectors is near zero when they are parallel, so the point
        // lies on the ray's line.
        Assert.True(Vector3.Cross(Vector3.Normalize(along), ray.direction).Length() < 1e-3f);
    }
}
