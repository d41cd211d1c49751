/*
 * Builds the perimeter from four straight sides, each VenueLayout.FenceHalf from the origin, and
 * two arches over the openings. Build hands each side to Side, which splits it at its gap into one
 * or two unbroken stretches, and Run lays wall, collider, cap, hedge and pillars along each
 * stretch. Arch works apart from these and takes its width from the same gap ranges.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// The venue's boundary: a cream wall with a terracotta cap and a clipped hedge inside it, open at the
/// gate (south, toward the road) and the car park entrance (east), each gap framed by pillars and a sign arch.
/// </summary>
public static class FenceBuilder
{
    public const float WallHeight = 2.4f;
    /// <summary>
    /// Ranges along the side's own axis, x for the gate and z for the car park, lower end first.
    /// Build centres the east arch on z = 0, so CarParkGap has to stay symmetric about zero for the
    /// arch to frame it.
    /// </summary>
    public static readonly (float from, float to) GateGap = (-23.5f, -16.5f), CarParkGap = (-3.5f, 3.5f);

    public static void Build(VenueKit kit, Transform parent, BuiltVenue venue)
    {
        float e = VenueLayout.FenceHalf;
        var fence = new GameObject("Boundary", parent).transform;
        // North and west are unbroken; south breaks for the gate, east for the car park road.
        Side(kit, fence, venue, new Vector3(-e, 0, e), new Vector3(e, 0, e), null, Vector3.UnitZ);
        Side(kit, fence, venue, new Vector3(-e, 0, -e), new Vector3(-e, 0, e), null, -Vector3.UnitX);
        Side(kit, fence, venue, new Vector3(-e, 0, -e), new Vector3(e, 0, -e), GateGap, -Vector3.UnitZ);
        Side(kit, fence, venue, new Vector3(e, 0, -e), new Vector3(e, 0, e), CarParkGap, Vector3.UnitX);
        Arch(kit, fence, new Vector3((GateGap.from + GateGap.to) * 0.5f, 0, -e), GateGap.to - GateGap.from, 0f);
        Arch(kit, fence, new Vector3(e, 0, 0), CarParkGap.to - CarParkGap.from, 90f);
    }

    /// <summary>One side from a to b (along x or z), optionally with a gap (from, to) along its run, its outside toward <paramref name="outward"/>.</summary>
    private static void Side(VenueKit kit, Transform parent, BuiltVenue venue, Vector3 a, Vector3 b, (float from, float to)? gap, Vector3 outward)
    {
        bool alongX = MathF.Abs(b.X - a.X) > 0.1f;
        float s0 = alongX ? a.X : a.Z, s1 = alongX ? b.X : b.Z;
        // Run needs ascending ranges, so a must be the side's lower end and the gap must lie
        // inside it: the gate leaves -FenceHalf to -23.5 and -16.5 to FenceHalf. A reversed range
        // would give a negative length.
        var runs = gap is { } g ? new[] { (s0, g.from), (g.to, s1) } : new[] { (s0, s1) };
        foreach (var (r0, r1) in runs) Run(kit, parent, venue, alongX, alongX ? a.Z : a.X, r0, r1, outward);
    }

    private static void Run(VenueKit kit, Transform parent, BuiltVenue venue, bool alongX, float fixedCoord, float r0, float r1, Vector3 outward)
    {
        float len = r1 - r0, midRun = (r0 + r1) * 0.5f;
        Vector3 At(float along, float across, float y) => alongX ? new Vector3(along, y, fixedCoord + across) : new Vector3(fixedCoord + across, y, along);
        Vector3 Size(float along, float across, float y) => alongX ? new Vector3(along, y, across) : new Vector3(across, y, along);
        // Plus or minus one, so the same offsets serve all four sides. On the south side it is -1:
        // the wall fills the 0.3 m beyond the boundary line and the hedge stands from 0.1 m to 1 m
        // inside it.
        float outSign = alongX ? outward.Z : outward.X;
        var m = kit.materials;

        var wall = new MeshBuilder();
        VenueShapes.Block(wall, At(midRun, outSign * 0.15f, WallHeight * 0.5f), Size(len, 0.3f, WallHeight), 3f);
        var w = kit.Put(parent, "Wall", wall.ToMesh("Wall"), m.stucco, Vector3.Zero, Vector3.One);
        // The mesh is built in the parent's coordinates on an unmoved, unscaled object, so the
        // collider repeats the block's centre and size; change both together.
        VenueColliders.Box(venue, w, At(midRun, outSign * 0.15f, WallHeight * 0.5f), Size(len, 0.3f, WallHeight), false);
        kit.Box(parent, "Wall Cap", new Color(0.78f, 0.40f, 0.26f), At(midRun, outSign * 0.15f, WallHeight + 0.05f), Size(len + 0.1f, 0.42f, 0.1f));
        var hedge = new MeshBuilder();
        VenueShapes.Block(hedge, At(midRun, -outSign * 0.55f, 0.75f), Size(len, 0.9f, 1.5f), 1.5f);
        kit.Put(parent, "Hedge", hedge.ToMesh("Hedge"), m.hedge, Vector3.Zero, Vector3.One);
        // Pillars every 8 m break the long wall up.
        for (float s = r0; s <= r1 + 0.01f; s += MathF.Max(len / MathF.Max(1f, MathF.Round(len / 8f)), 1f))
            kit.Box(parent, "Pillar", new Color(0.96f, 0.92f, 0.84f), At(s, outSign * 0.15f, WallHeight * 0.5f + 0.1f), Size(0.5f, 0.5f, WallHeight + 0.2f));
    }

    private static void Arch(VenueKit kit, Transform parent, Vector3 center, float width, float yaw)
    {
        var arch = new GameObject("Gate Arch", parent);
        arch.transform.localPosition = center;
        arch.transform.localRotation = VenueKit.Yaw(yaw);
        var t = arch.transform;
        var cream = new Color(0.96f, 0.92f, 0.84f);
        // Pillar centres sit half a pillar's width outside the gap, which keeps the opening clear:
        // a 7 m gap puts them at ±3.85 with inner faces at ±3.5.
        foreach (float x in new[] { -width * 0.5f - 0.35f, width * 0.5f + 0.35f })
        {
            kit.Box(t, "Gate Pillar", cream, new Vector3(x, 2f, 0f), new Vector3(0.7f, 4f, 0.7f));
            kit.Paint(t, "Pillar Lamp", kit.smallSphere, new Color(1f, 0.95f, 0.8f), new Vector3(x, 4.25f, 0f), new Vector3(0.45f, 0.45f, 0.45f));
        }
        kit.Box(t, "Arch Beam", new Color(0.78f, 0.40f, 0.26f), new Vector3(0f, 4.2f, 0f), new Vector3(width + 1.6f, 0.35f, 0.5f));
        kit.Box(t, "Sign", new Color(0.10f, 0.45f, 0.85f), new Vector3(0f, 4.9f, 0f), new Vector3(width * 0.7f, 1f, 0.15f));
        kit.Box(t, "Sign Wave", new Color(0.98f, 0.98f, 0.98f), new Vector3(0f, 4.85f, -0.09f), new Vector3(width * 0.55f, 0.16f, 0.02f));
        kit.Box(t, "Sign Wave", new Color(1f, 0.8f, 0.2f), new Vector3(0f, 5.15f, -0.09f), new Vector3(width * 0.4f, 0.12f, 0.02f));
    }
}
