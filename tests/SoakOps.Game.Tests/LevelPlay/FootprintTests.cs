using System.Numerics;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

/// <summary>
/// The ground shapes of the scenery check: a box turned as the builders turn theirs (local x to (cos, -sin)),
/// what reaches into it, and where a ray meets it. A box 2 m long and 0.5 m deep at the origin throughout.
/// </summary>
public class FootprintTests
{
    private static Footprint Bar(float yaw) => Footprint.Box("a bar", 0f, 0f, 1f, 0.25f, yaw, 1f);

    [Theory]
    // Turned 90 degrees its length runs north-south: a point 0.9 m north is in it, 0.9 m east is not.
    [InlineData(90f, 0f, 0.9f, true)]
    [InlineData(90f, 0.9f, 0f, false)]
    // Turned 45 degrees its length runs from north-west to south-east.
    [InlineData(45f, 0.6f, -0.6f, true)]
    [InlineData(45f, 0.6f, 0.6f, false)]
    [InlineData(-45f, 0.6f, 0.6f, true)]
    public void A_small_circle_is_in_a_turned_box_only_along_its_length(float yaw, float x, float z, bool inside) =>
        Assert.Equal(inside, Bar(yaw).Overlaps(new Vector2(x, z), 0.1f, 0.02f));

    [Theory]
    // A barbecue-sized box beside the end of the north-south bar, then over it.
    [InlineData(90f, 0f, 1.2f, 0f, false)]
    [InlineData(90f, 0f, 1.0f, 0f, true)]
    // Beside the middle of the diagonal bar: inside its square bounds, but clear of it.
    [InlineData(45f, 0.6f, 0.6f, 0f, false)]
    [InlineData(45f, 0.5f, -0.5f, 0f, true)]
    // The same box turned with the bar, lying along its side 0.09 m off.
    [InlineData(45f, 0.31f, 0.31f, 45f, false)]
    public void A_turned_box_overlaps_a_turned_box_only_where_they_meet(float yaw, float x, float z, float boxYaw, bool overlaps) =>
        Assert.Equal(overlaps, Bar(yaw).Overlaps(new Vector2(x, z), new Vector2(0.5f, 0.1f), boxYaw, 0.02f));

    [Theory]
    // From the origin north to a post 5 m off: its edge at 4.5 m.
    [InlineData(true, 0f, 5f, 0f, 0f, 1f, 4.5f)]
    // East to the north-south bar 3 m off: its west face at 2.75 m; north past it, never.
    [InlineData(false, 3f, 0f, 90f, 1f, 0f, 2.75f)]
    [InlineData(false, 3f, 0f, 90f, 0f, 1f, float.PositiveInfinity)]
    // Away from the post behind the ray's start, never.
    [InlineData(true, 0f, -5f, 0f, 0f, 1f, float.PositiveInfinity)]
    public void A_ray_meets_the_footprints_edge(bool circle, float x, float z, float yaw, float dx, float dz, float expected)
    {
        var f = circle ? Footprint.Circle("a post", x, z, 0.5f, 3f) : Footprint.Box("a bar", x, z, 1f, 0.25f, yaw, 3f);
        float d = f.RayDistance(Vector2.Zero, new Vector2(dx, dz));
        if (float.IsPositiveInfinity(expected)) Assert.True(float.IsPositiveInfinity(d), $"met at {d}");
        else Assert.Equal(expected, d, 3);
    }
}
