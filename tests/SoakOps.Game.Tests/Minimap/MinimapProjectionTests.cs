using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Minimap;

namespace SoakOps.Game.Tests;

public class MinimapProjectionTests
{
    // Two map units per metre; the player at (px, pz) facing yaw degrees clockwise from north.
    [Theory]
    [InlineData(0f, 0f, 0f, false, 10f, 0f, 20f, 0f)]       // east is right
    [InlineData(0f, 0f, 0f, false, 0f, 10f, 0f, 20f)]       // north is up
    [InlineData(0f, 0f, 90f, false, 10f, 0f, 20f, 0f)]      // north-up ignores the heading
    [InlineData(5f, 5f, 0f, false, 5f, 15f, 0f, 20f)]       // measured from the player
    [InlineData(0f, 0f, 0f, true, 0f, 10f, 0f, 20f)]        // facing north: same as north-up
    [InlineData(0f, 0f, 90f, true, 10f, 0f, 0f, 20f)]       // facing east: east is ahead
    [InlineData(0f, 0f, 90f, true, 0f, 10f, -20f, 0f)]      // ...and north is on the left
    [InlineData(0f, 0f, 90f, true, 0f, -10f, 20f, 0f)]      // ...and south on the right
    [InlineData(0f, 0f, 180f, true, 0f, 10f, 0f, -20f)]     // facing south: north is behind
    [InlineData(0f, 0f, -90f, true, 10f, 0f, 0f, -20f)]     // facing west: east is behind
    [InlineData(3f, -2f, 45f, true, 8f, 3f, 0f, 14.142136f)] // diagonal, off the origin
    public void World_points_land_where_the_player_sees_them(float px, float pz, float yaw, bool rotate,
        float wx, float wz, float mx, float my)
    {
        var p = new MinimapProjection(new Vector3(px, 1.7f, pz), yaw, rotate, 2f);
        var map = p.ToMap(new Vector3(wx, 12f, wz));
        Assert.Equal(mx, map.X, 3);
        Assert.Equal(my, map.Y, 3);
        var back = p.ToGround(map);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wz, back.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-135f, -135f)]
    [InlineData(180f, 180f)]
    public void Yaw_is_the_heading_on_the_ground_even_when_looking_down(float turn, float expected)
    {
        using var world = new MinimapWorld();
        var t = new GameObject("Head").transform;
        t.rotation = MathUtil.FromEuler(35f, turn, 0f);
        float yaw = MinimapProjection.YawOf(t);
        Assert.Equal(0f, MathUtil.DeltaAngle(expected, yaw), 2);
    }

    [Theory]
    [InlineData(MinimapShape.Round, 30f, 40f, 100f, 0f, true, 30f, 40f)]
    [InlineData(MinimapShape.Round, 60f, 80f, 100f, 0f, true, 60f, 80f)]       // on the rim counts as inside
    [InlineData(MinimapShape.Round, 300f, 400f, 100f, 0f, false, 60f, 80f)]    // pulled in along its bearing
    [InlineData(MinimapShape.Round, 300f, 400f, 100f, 10f, false, 54f, 72f)]   // less the icon's margin
    [InlineData(MinimapShape.Round, 80f, 80f, 100f, 0f, false, 70.71068f, 70.71068f)] // square corner is off a round map
    [InlineData(MinimapShape.RoundedSquare, 80f, 80f, 100f, 0f, true, 80f, 80f)]
    [InlineData(MinimapShape.RoundedSquare, 400f, 100f, 100f, 0f, false, 100f, 25f)]
    [InlineData(MinimapShape.RoundedSquare, -50f, -500f, 100f, 10f, false, -9f, -90f)]
    [InlineData(MinimapShape.RoundedSquare, 99f, 99f, 100f, 0f, false, 90.62742f, 90.62742f)] // the rounded corner is off the map
    [InlineData(MinimapShape.RoundedSquare, -500f, 500f, 100f, 12f, false, -82.14214f, 82.14214f)]
    [InlineData(MinimapShape.Round, 5f, 0f, 10f, 10f, false, 0f, 0f)]          // margin eats the map: centre
    public void Edge_clamp_keeps_the_bearing(MinimapShape shape, float x, float y, float radius, float margin,
        bool inside, float cx, float cy)
    {
        var p = new Vector2(x, y);
        Assert.Equal(inside, MinimapProjection.Inside(p, shape, radius, margin));
        var c = MinimapProjection.ClampToEdge(p, shape, radius, margin);
        Assert.Equal(cx, c.X, 2);
        Assert.Equal(cy, c.Y, 2);
    }
}
