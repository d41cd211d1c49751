/*
 * Builds one palm as a small hierarchy under a root that is placed in the parent's space and
 * turned by yaw. The trunk goes up first, piece by piece, and the end point of its last piece
 * becomes the crown position that the coconut and fronds are placed around.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>Palms: a ringed trunk curving as it rises, a crown of drooping fronds and a few coconuts.</summary>
public static class PalmBuilder
{
    public static GameObject Build(VenueKit kit, Transform parent, Vector3 at, float height, float lean, float yaw)
    {
        var p = new GameObject("Palm", parent);
        p.transform.localPosition = at;
        p.transform.localRotation = VenueKit.Yaw(yaw);
        var t = p.transform;
        var bark = new Color(0.55f, 0.42f, 0.30f);
        var ring = new Color(0.45f, 0.34f, 0.24f);
        const int segments = 5;
        var prev = Vector3.Zero;
        for (int i = 1; i <= segments; i++)
        {
            float f = i / (float)segments;
            // Height grows evenly while the offset along z grows with the square of f, so the
            // trunk leans little at the base and more near the top. With height 5 and lean 1, the
            // second joint (f = 0.4) is at y 2, z 0.16 and the last at y 5, z 1.
            var next = new Vector3(0f, height * f, lean * f * f);
            float r = 0.2f - 0.08f * f;
            kit.Segment(t, "Trunk", i % 2 == 0 ? bark : ring, prev, next, r, thin: true);
            CameraBlockers.Box(t, (prev + next) * 0.5f, new Vector3(r * 2f, MathF.Abs(next.Y - prev.Y), r * 2f + MathF.Abs(next.Z - prev.Z)));
            prev = next;
        }
        var crown = prev;
        kit.Paint(t, "Crown", kit.smallSphere, new Color(0.40f, 0.45f, 0.20f), crown, new Vector3(0.5f, 0.4f, 0.5f));
        for (int k = 0; k < 1; k++)
            kit.Paint(t, "Coconut", kit.smallSphere, new Color(0.40f, 0.30f, 0.15f), crown + new Vector3(MathF.Cos(k * 2.1f) * 0.22f, -0.25f, MathF.Sin(k * 2.1f) * 0.22f), new Vector3(0.2f, 0.22f, 0.2f));
        const int fronds = 8;
        for (int k = 0; k < fronds; k++)
        {
            // Odd fronds turn 12 degrees further, giving 0, 57, 90, 147 and so on, so gaps
            // alternate between 57 and 33 degrees.
            float a = k * 360f / fronds + (k % 2) * 12f;
            var frond = new GameObject("Frond", t);
            frond.transform.localPosition = crown;
            frond.transform.localRotation = MathUtil.FromEuler(0f, a, 0f);
            var ft = frond.transform;
            // Inner half rises a little, the outer half droops: an arch of two leaf blades.
            var inner = kit.Put(ft, "Blade", kit.quad, kit.materials.leaves, new Vector3(0f, 0.12f, 0.9f), new Vector3(0.6f, 1.9f, 1f));
            inner.transform.localRotation = MathUtil.FromEuler(82f, 0f, 0f);
            var outer = kit.Put(ft, "Blade Tip", kit.quad, kit.materials.leaves, new Vector3(0f, -0.35f, 2.55f), new Vector3(0.45f, 1.6f, 1f));
            outer.transform.localRotation = MathUtil.FromEuler(125f, 0f, 0f);
        }
        return p;
    }
}
