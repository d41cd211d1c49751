/*
 * Pins the order in which a camera's renderers come back for drawing, and which ones are left out.
 * Each test opens a TestWorld, places props through RenderScene and compares names from
 * RenderScene.DrawOrder. Opaque props are expected first, nearest to farthest, then transparent
 * ones, farthest to nearest. The two static materials are shared between the tests, so a colour
 * change has to go through a renderer's own material copy or it would leak into the others.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Rendering;

public class DrawOrderTests
{
    private static readonly Material Opaque = new(Color.white) { name = "Opaque" };
    private static readonly Material Glass = new(new Color(1, 1, 1, 0.4f)) { name = "Glass" };

    [Fact]
    public void Opaque_near_to_far_then_transparent_far_to_near()
    {
        using var tw = new TestWorld();
        var cam = RenderScene.Camera();
        RenderScene.Prop("GlassNear", new Vector3(0, 0, 5), Glass);
        RenderScene.Prop("SolidFar", new Vector3(0, 0, 30), Opaque);
        RenderScene.Prop("GlassFar", new Vector3(0, 0, 20), Glass);
        RenderScene.Prop("SolidNear", new Vector3(0, 0, 8), Opaque);
        RenderScene.Prop("GlassMid", new Vector3(1, 0, 10), Glass);

        // Solids at 8 and 30 come first, then glass at 20, about 10 and 5. The props are created
        // in a mixed order, so an unsorted list would fail.
        Assert.Equal(new[] { "SolidNear", "SolidFar", "GlassFar", "GlassMid", "GlassNear" }, RenderScene.DrawOrder(cam));
    }

    [Fact]
    public void Order_follows_the_camera_and_alpha_changes()
    {
        using var tw = new TestWorld();
        var cam = RenderScene.Camera();
        var a = RenderScene.Prop("A", new Vector3(0, 0, 5), Opaque);
        RenderScene.Prop("B", new Vector3(0, 0, 10), Glass);
        RenderScene.Prop("C", new Vector3(0, 0, 15), Glass);
        Assert.Equal(new[] { "A", "C", "B" }, RenderScene.DrawOrder(cam));

        // Seen from z = 40 looking back, A is 35 away, B 30 and C 25, so the far-to-near order of
        // B and C is reversed.
        cam.transform.position = new Vector3(0, 0, 40);
        cam.transform.forward = -Vector3.UnitZ;
        a.material.color = new Color(1, 1, 1, 0.3f);   // fading out: now drawn with the transparent ones
        Assert.Equal(new[] { "A", "B", "C" }, RenderScene.DrawOrder(cam));
    }

    [Fact]
    public void Leaves_out_what_the_camera_cannot_or_must_not_see()
    {
        using var tw = new TestWorld();
        var cam = RenderScene.Camera();
        // Clears bit 5 only, which hides layer 5 from this camera.
        cam.cullingMask = ~(1 << 5);
        RenderScene.Prop("Seen", new Vector3(0, 0, 10), Opaque);
        RenderScene.Prop("Behind", new Vector3(0, 0, -10), Opaque);
        RenderScene.Prop("TooFar", new Vector3(0, 0, 2000), Opaque);
        RenderScene.Prop("Disabled", new Vector3(0, 0, 10), Opaque).enabled = false;
        RenderScene.Prop("Inactive", new Vector3(0, 0, 10), Opaque).gameObject.SetActive(false);
        RenderScene.Prop("OtherLayer", new Vector3(0, 0, 10), Opaque).gameObject.layer = 5;
        RenderScene.Prop("NoMesh", new Vector3(0, 0, 10), Opaque).GetComponent<MeshFilter>()!.sharedMesh = null;
        var destroyed = RenderScene.Prop("Destroyed", new Vector3(0, 0, 10), Opaque);
        EngineObject.Destroy(destroyed.gameObject);
        // A frame runs before the check, so the destroyed object need not vanish at the moment of
        // the call.
        tw.Frame();

        Assert.Equal(new[] { "Seen" }, RenderScene.DrawOrder(cam));
    }

    [Fact]
    public void Equal_distances_keep_creation_order_every_frame()
    {
        using var tw = new TestWorld();
        var cam = RenderScene.Camera();
        // An x of 1 or -1 gives the same distance, so only a stable tie-break keeps P0 to P5 in
        // sequence.
        for (int i = 0; i < 6; i++) RenderScene.Prop("P" + i, new Vector3(i % 2 == 0 ? 1 : -1, 0, 10), i < 3 ? Opaque : Glass);
        var first = RenderScene.DrawOrder(cam);
        Assert.Equal(new[] { "P0", "P1", "P2", "P3", "P4", "P5" }, first);
        tw.Frame();
        Assert.Equal(first, RenderScene.DrawOrder(cam));
    }
}
