using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Tests;

public class VenueRunTests
{
    [Fact]
    public void Venue_BuildsAndRunsHeadless_WithoutAWindow()
    {
        using var w = new VenueWorld(civilians: 24, samples: true);
        w.Frames(120);
        Assert.True(w.World.IsHeadless);
        Assert.NotNull(GameObject.Find("Venue"));
    }

    [Fact]
    public void Crowd_IsHidden_UntilACivilianIsActivated_ThenFollowsItsLimbs()
    {
        using var w = new VenueWorld();
        var crowd = w.Venue.crowd;
        var renderer = crowd.GetComponent<MeshRenderer>()!;
        w.Frames(1);
        Assert.False(renderer.enabled);

        var first = w.Venue.civilianList[0];
        first.SetActive(true);
        w.Frames(1);
        Assert.True(renderer.enabled);
        var mesh = crowd.GetComponent<MeshFilter>()!.sharedMesh!;
        var before = mesh.bounds;
        Assert.True(before.size.Y > 1.5f, "the active figure stands about 1.7 m tall");

        // An animator lifting an arm moves the drawn vertices with it.
        var arm = first.transform.Find("RightArm")!;
        float topBefore = mesh.bounds.max.Y;
        arm.localRotation = MathUtil.FromEuler(0f, 0f, 170f);
        w.Frames(1);
        Assert.True(mesh.bounds.max.Y > topBefore + 0.15f);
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
        Assert.False(w.Venue.crowd.GetComponent<MeshRenderer>()!.enabled);
    }
}
