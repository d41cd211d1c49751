/*
 * Checks the box that maps world positions into a sun shadow map. A ShadowFrustum is built from
 * the sun's direction, the eye, the view direction, a shadow distance and a resolution, and its
 * worldToShadow matrix takes points to coordinates from 0 to 1. The tests cover which points fall
 * inside, the direction of depth, snapping to texels, a vertical sun, and the still variant that
 * is wider so that it can stay put while the camera turns.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Rendering;

public class ShadowFrustumTests
{
    /// <summary>
    /// The direction in which the light travels, so subtracting it from a point moves toward the
    /// sun.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));

    private static Vector3 ToMap(in ShadowFrustum f, Vector3 p) => Vector3.Transform(p, f.worldToShadow);

    [Fact]
    public void The_area_in_front_of_the_camera_lands_inside_the_map()
    {
        var f = new ShadowFrustum(Sun, new Vector3(5, 2, 5), Vector3.UnitZ, 60f, 1024);
        foreach (var p in new[] { new Vector3(5, 0, 5), new Vector3(5, 0, 40), new Vector3(-10, 0, 20), new Vector3(20, 6, 20) })
        {
            var m = ToMap(f, p);
            Assert.InRange(m.X, 0f, 1f);
            Assert.InRange(m.Y, 0f, 1f);
            Assert.InRange(m.Z, 0f, 1f);
        }
        var far = ToMap(f, new Vector3(5, 0, 200));
        // Being outside on one of the two axes is enough to miss the map.
        Assert.False(far.X is >= 0f and <= 1f && far.Y is >= 0f and <= 1f, "200 m ahead is beyond the shadow distance");
    }

    [Fact]
    public void Nearer_the_sun_is_smaller_depth_and_a_shadow_falls_along_the_sun()
    {
        var f = new ShadowFrustum(Sun, Vector3.Zero, Vector3.UnitZ, 60f, 1024);
        var ground = new Vector3(2, 0, 20);
        var above = ground - Sun * 5f;   // five metres back toward the sun
        var a = ToMap(f, ground);
        var b = ToMap(f, above);
        // Light is parallel, so points along one ray share X and Y and differ only in depth.
        Assert.Equal(a.X, b.X, 4);
        Assert.Equal(a.Y, b.Y, 4);
        Assert.True(b.Z < a.Z);
    }

    [Fact]
    public void Small_camera_moves_snap_to_whole_texels()
    {
        var f1 = new ShadowFrustum(Sun, new Vector3(0, 2, 0), Vector3.UnitZ, 60f, 1024);
        var f2 = new ShadowFrustum(Sun, new Vector3(0.001f, 2, 0.001f), Vector3.UnitZ, 60f, 1024);
        var p = new Vector3(3, 0, 17);
        var texel = 1f / 1024f;
        // Measured in texels, a shift of 2.004 is 0.004 from a whole number and passes, while 2.5
        // would fail. Fractional shifts would make shadow edges shimmer as the camera moves.
        var d = ToMap(f1, p) - ToMap(f2, p);
        // Either the same texel grid or shifted by whole texels, never a fraction of one.
        float fx = MathF.Abs(d.X / texel - MathF.Round(d.X / texel)), fy = MathF.Abs(d.Y / texel - MathF.Round(d.Y / texel));
        Assert.True(fx < 1e-2f && fy < 1e-2f, $"shift of {d.X / texel}, {d.Y / texel} texels");
    }

    [Fact]
    public void A_straight_down_sun_still_makes_a_valid_box()
    {
        // Sun and view direction are both vertical here, so a sideways axis built from a cross
        // product with either world up or forward would have no length and give NaN.
        var f = new ShadowFrustum(-Vector3.UnitY, Vector3.Zero, Vector3.UnitY, 40f, 512);
        var m = ToMap(f, new Vector3(1, 0, 1));
        Assert.False(float.IsNaN(m.X) || float.IsNaN(m.Y) || float.IsNaN(m.Z));
        Assert.InRange(m.X, 0f, 1f);
    }

    [Fact]
    public void A_still_box_stays_put_while_the_camera_turns_and_still_covers_what_is_in_front()
    {
        var eye = new Vector3(3, 1.7f, -2);
        var first = new ShadowFrustum(Sun, eye, Vector3.UnitZ, 35f, 512, still: true);
        // Radius and resolution must grow together. With a distance of 35, a texel stays 35 / 512,
        // about 0.068 units, wide.
        Assert.True(first.resolution > 512, "the still box is widened, its map by as many texels");
        // Texels keep the size they had without the widening.
        Assert.Equal(2f * 17.5f / 512, 2f * first.radius / first.resolution, 4);
        int moves = 0;
        var last = first;
        for (int deg = 1; deg <= 360; deg++)
        {
            float a = deg * MathF.PI / 180f;
            var forward = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var f = new ShadowFrustum(Sun, eye, forward, 35f, 512, still: true);
            // The comparison is exact, so a still box has to repeat the very same view matrix, not
            // just a close one.
            if (f.view != last.view) moves++;
            last = f;
            // What the plain box covers in front of the camera lies inside the still one.
            foreach (var ahead in new[] { 0f, 14f, 28f })
            {
                // Taking off the eye height of 1.7 puts the point on the ground, 0, 14 or 28 units
                // ahead.
                var p = eye + forward * ahead - new Vector3(0, 1.7f, 0);
                var m = ToMap(f, p);
                Assert.InRange(m.X, 0f, 1f);
                Assert.InRange(m.Y, 0f, 1f);
                Assert.InRange(m.Z, 0f, 1f);
            }
        }
        // At least one move shows that the box does follow the camera; a box recentred at each
        // degree would count about 360.
        Assert.InRange(moves, 1, 40); // a few jumps in a full turn, not one a degree
    }
}
