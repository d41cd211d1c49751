/*
 * Builds the whole bar in one pass under a single "Bar" object, so positions are measured from the
 * bar's centre at floor level. VenueKit supplies the meshes and paints, while VenueLayout and
 * VenueFootprints supply the measures of the counter, stools and posts. The visible counter is one
 * curved mesh, but its physics is a ring of boxes registered with the venue, and the posts and
 * thatch get separate blockers for the camera. Bearings run from +X (0 degrees) toward +Z (90
 * degrees) throughout.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// The round tiki bar north of the pool: a wooden floor, a ring counter open toward the pool for the
/// staff, stools outside, six posts under a thatched roof, and round shelves of bottles hanging from
/// the roof over the middle (where the first water gun waits).
/// </summary>
public static class BarBuilder
{
    public static void Build(VenueKit kit, Transform parent, BuiltVenue venue)
    {
        var c = VenueLayout.Bar;
        var bar = new GameObject("Bar", parent);
        bar.transform.localPosition = c;
        var t = bar.transform;
        var m = kit.materials;

        // The disc lies at 0.04 and its rim wall drops to -0.02, a little below the bar's origin,
        // so no slit shows under the edge. Disc and wall both use 36 segments so that their edges
        // meet.
        var floor = new MeshBuilder();
        VenueShapes.Disc(floor, new Vector3(0f, 0.04f, 0f), 0f, 4.4f, 2f, 36);
        VenueShapes.CircleWall(floor, Vector3.Zero, 4.4f, 0.04f, -0.02f, false, 1f, segments: 36);
        kit.Put(t, "Bar Floor", floor.ToMesh("BarFloor"), m.wood, Vector3.Zero, Vector3.One).tag = Tags.Ground;

        // The counter starts at one side of the gap and runs the long way round to the other.
        // Adding 360 keeps the end above the start: a gap 60 wide at bearing 270 would give 300 to
        // 600, an arc of 300 degrees.
        float gap0 = VenueLayout.BarGapBearing + VenueLayout.BarGapWidth * 0.5f;
        float gap1 = VenueLayout.BarGapBearing - VenueLayout.BarGapWidth * 0.5f + 360f;
        float h = VenueLayout.CounterHeight;
        // The front stops 0.06 short of the full height and the top slab fills exactly that, so
        // the finished counter is h tall, the same as its colliders.
        var front = VenueShapes.RingSector(VenueLayout.BarInner, VenueLayout.BarOuter, h - 0.06f, gap0, gap1, 40);
        var counter = kit.Paint(t, "Counter", front, new Color(0.62f, 0.40f, 0.22f), Vector3.Zero, Vector3.One);
        var top = VenueShapes.RingSector(VenueLayout.BarInner - 0.05f, VenueLayout.BarOuter + 0.12f, 0.06f, gap0 - 1f, gap1 + 1f, 40);
        kit.Paint(t, "Counter Top", top, new Color(0.32f, 0.20f, 0.12f), new Vector3(0f, h - 0.06f, 0f), Vector3.One, gloss: true);
        // Bamboo strips round the counter's front.
        for (int i = 0; i < 18; i++)
        {
            // The half step puts each strip in the middle of its slice of the arc, so none stands
            // on the edge of the gap.
            float a = (gap0 + (gap1 - gap0) * (i + 0.5f) / 18f) * MathUtil.Deg2Rad;
            var p = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (VenueLayout.BarOuter + 0.03f);
            kit.Post(t, "Bamboo", new Color(0.80f, 0.68f, 0.38f), p, 0.05f, h - 0.08f, thin: true);
        }
        // The ring counter as boxes round the ring for the physics.
        for (int i = 0; i < VenueFootprints.CounterBoxes; i++)
        {
            // The arc serves as the box's width along the ring, so it is a length, not an angle.
            var (bearing, arc) = VenueFootprints.CounterBox(i);
            float a = bearing * MathUtil.Deg2Rad;
            var box = new GameObject("Counter Collider", t);
            box.transform.localPosition = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * ((VenueLayout.BarInner + VenueLayout.BarOuter) * 0.5f) + new Vector3(0, h * 0.5f, 0);
            // Turns the box's local Z outward, because Z holds the counter's depth. At bearing 90
            // outward is already +Z and the yaw is 0; at bearing 0 it is a quarter turn.
            box.transform.localRotation = VenueKit.Yaw(90f - a * MathUtil.Rad2Deg);
            VenueColliders.Box(venue, box, Vector3.Zero, new Vector3(arc, h, VenueLayout.BarOuter - VenueLayout.BarInner), false);
        }
        _ = counter;

        // Stools outside the counter, clear of where the staff stand.
        foreach (float deg in VenueFootprints.StoolBearings)
        {
            float a = deg * MathUtil.Deg2Rad;
            var p = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * VenueFootprints.StoolRing;
            kit.Post(t, "Stool Leg", new Color(0.25f, 0.25f, 0.27f), p, 0.04f, 0.75f, thin: true);
            // The seat starts at 0.72 and the leg ends at 0.75, so the leg's top is hidden inside
            // the seat.
            kit.Post(t, "Stool Seat", new Color(0.90f, 0.30f, 0.20f), p + new Vector3(0, 0.72f, 0), 0.2f, 0.08f);
            kit.Post(t, "Stool Foot", new Color(0.25f, 0.25f, 0.27f), p, 0.17f, 0.03f);
        }

        // Posts and the thatched roof.
        for (int i = 0; i < 6; i++)
        {
            // Posts stand at 30, 90, 150, 210, 270 and 330 degrees.
            float a = (i * 60f + 30f) * MathUtil.Deg2Rad;
            var p = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * VenueFootprints.BarPostRing;
            kit.Post(t, "Roof Post", new Color(0.45f, 0.30f, 0.18f), p, VenueFootprints.BarPostRadius, VenueFootprints.BarPostHeight);
            CameraBlockers.Post(t, p, VenueFootprints.BarPostRadius, VenueFootprints.BarPostHeight);
        }
        // The cone is centred on its position, so the thatch runs from 2.9 to 5.4.
        kit.Put(t, "Roof", kit.cone, m.thatch, new Vector3(0f, 4.15f, 0f), new Vector3(10.2f, 2.5f, 10.2f));
        kit.Put(t, "Roof Fringe", MeshFactory.TruncatedCone("Fringe", 5.05f, 5f, 0.35f, 24), m.thatch, new Vector3(0f, 2.95f, 0f), Vector3.One);
        // The thatch from its fringe up, for the camera only.
        CameraBlockers.Box(t, new Vector3(0f, 3.55f, 0f), new Vector3(10.1f, 1.55f, 10.1f));

        // Hanging round shelves of bottles.
        var dark = new Color(0.30f, 0.19f, 0.11f);
        // The column runs from 1.55 to 3.15, past the roof's base at 2.9, so the shelves look hung
        // from the thatch.
        kit.Post(t, "Shelf Column", dark, new Vector3(0f, 1.55f, 0f), 0.08f, 1.6f);
        var bottleColours = new[] { new Color(0.15f, 0.55f, 0.25f), new Color(0.55f, 0.30f, 0.10f), new Color(0.85f, 0.90f, 0.92f), new Color(0.15f, 0.35f, 0.75f), new Color(0.85f, 0.70f, 0.20f) };
        for (int s = 0; s < 2; s++)
        {
            // The tiers stand at 1.6 and 2.1. Neck tops reach 0.44 above a tier's base, so a
            // spacing below that would push them into the shelf above.
            float y = 1.6f + s * 0.5f;
            kit.Post(t, "Shelf", dark, new Vector3(0f, y, 0f), 0.8f, 0.05f);
            for (int i = 0; i < 12; i++)
            {
                // The upper tier is turned by 15 degrees, half a step, so its bottles stand over
                // the gaps of the lower one.
                float a = (i * 30f + s * 15f) * MathUtil.Deg2Rad;
                var p = new Vector3(MathF.Cos(a), y + 0.05f, MathF.Sin(a)) * 1f;
                // Pulls the bottle in to radius 0.62, inside the shelf's 0.8, and sets its base on
                // the shelf's upper face.
                p = new Vector3(p.X * 0.62f, y + 0.05f, p.Z * 0.62f);
                // Twelve bottles over five colours never put equal neighbours side by side, even
                // where the ring closes: in the lower tier the last takes index 1 and the first
                // index 0. The upper tier starts at index 2.
                var col = bottleColours[(i + s * 2) % bottleColours.Length];
                kit.Paint(t, "Bottle", kit.thinCylinder, col, p + new Vector3(0, 0.13f, 0), new Vector3(0.12f, 0.13f, 0.12f), gloss: true);
                kit.Paint(t, "Bottle Neck", kit.thinCylinder, col, p + new Vector3(0, 0.32f, 0), new Vector3(0.045f, 0.07f, 0.045f), gloss: true);
            }
        }
    }
}
