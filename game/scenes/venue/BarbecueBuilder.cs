/*
 * Assembles a grill as a small object tree: a tagged root with the collider, a steam point, the
 * static grill body and a separate fire branch. The body and the flames are each merged into one
 * mesh by GrillMesh and FlameMesh, which Build requests through the kit's cache by name. Keeping
 * flames and smoke under one child lets them be switched off together while the body stays
 * visible. Callers rely on the order and the names of the children, so both are part of the
 * contract.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// A kettle grill, tagged "BBQ": black enamel bowl on three legs, lid propped open, side shelf with
/// tongs. Its first child "SmokePoint" is where steam rises once it is put out; its child "fire"
/// holds the flames and the smoke (a particle system), and is what a soaking switches off.
/// </summary>
public static class BarbecueBuilder
{
    public const string FireName = "fire";
    public static readonly Vector3 ColliderSize = new(1.2f, 1f, 0.8f);

    /// <summary>
    /// Position and yaw are set in world space after the parent is given, so an offset on the
    /// parent does not shift the grill.
    /// </summary>
    public static GameObject Build(VenueKit kit, Vector3 at, float yaw, Transform parent)
    {
        var bbq = new GameObject("BBQ", parent) { tag = Tags.BBQ };
        bbq.transform.position = at;
        bbq.transform.rotation = VenueKit.Yaw(yaw);
        var box = bbq.AddComponent<BoxCollider>();
        // Raised by half the height so that the box stands on the ground, from 0 to 1, instead of
        // being sunk halfway into it.
        box.center = new Vector3(0f, ColliderSize.Y * 0.5f, 0f);
        box.size = ColliderSize;
        // Has to be created before the other children, since creation order is what makes it child
        // 0.
        var smokePoint = new GameObject("SmokePoint", bbq.transform);
        smokePoint.transform.localPosition = new Vector3(0f, 1.1f, 0f);

        var body = new GameObject("Grill", bbq.transform);
        // Black, steel and wood are given per part inside the merged mesh, so one material is
        // enough for the whole body.
        body.AddComponent<MeshFilter>().sharedMesh = kit.Cached("Kettle Grill", () => GrillMesh(kit));
        body.AddComponent<MeshRenderer>().sharedMaterial = kit.materials.paintedGloss;

        var fire = new GameObject(FireName, bbq.transform);
        // Just above the cooking grate, whose upper face is at about 0.856.
        fire.transform.localPosition = new Vector3(0f, 0.86f, 0f);
        // Flames and glowing coals in one mesh: one draw, wobbled as a whole.
        var flames = kit.Put(fire.transform, "Flames", kit.Cached("Flames", () => FlameMesh(kit)), kit.materials.fire, Vector3.Zero, Vector3.One);
        flames.AddComponent<FlameFlicker>();
        // Smoke: soft grey particles rising and swelling from the coals.
        var smoke = new GameObject("Smoke", fire.transform);
        smoke.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        smoke.transform.localRotation = MathUtil.FromEuler(-90f, 0f, 0f); // emit along +y
        var ps = smoke.AddComponent<ParticleSystem>();
        // At 7 particles a second living about 3.2 seconds, some 22 are alive at once, well under
        // this cap. Raising the rate or the lifetime much further would reach it.
        ps.maxParticles = 40;
        ps.emissionRate = 7f;
        ps.startSpeed = 0.7f;
        ps.speedVariation = 0.2f;
        ps.spreadAngle = 14f;
        ps.startRadius = 0.12f;
        // Negative gravity pushes the particles up, so the smoke keeps rising while drag slows its
        // first speed.
        ps.gravity = -0.12f;
        ps.drag = 0.25f;
        ps.lifetime = 3.2f;
        ps.lifetimeVariation = 0.6f;
        ps.startSize = 0.3f;
        ps.endSize = 1.3f;
        ps.startColor = new Color(0.55f, 0.55f, 0.57f, 0.55f);
        // Alpha ends at zero, so each puff fades out before it is removed instead of vanishing at
        // full size.
        ps.endColor = new Color(0.75f, 0.75f, 0.78f, 0f);
        return bbq;
    }

    /// <summary>
    /// Merges a flat disc of coals and five cones. The parts are white, leaving the colour to the
    /// fire material.
    /// </summary>
    private static Mesh FlameMesh(VenueKit kit)
    {
        var parts = new List<CombineInstance> { VenueShapes.Part(kit.cylinder, Vector3.Zero, new Vector3(0.5f, 0.02f, 0.5f), Color.white) };
        for (int i = 0; i < 5; i++)
        {
            // Flame 0 has radius 0, so it stands in the centre and is taller. The other four stand
            // at 72, 144, 216 and 288 degrees.
            float a = i * 72f * MathUtil.Deg2Rad;
            float r = i == 0 ? 0f : 0.14f;
            float h = i == 0 ? 0.55f : 0.38f;
            // The cone is centred on its position, so half its height sets the base on the coals.
            parts.Add(VenueShapes.Part(kit.cone, new Vector3(MathF.Cos(a) * r, h * 0.5f, MathF.Sin(a) * r), new Vector3(0.22f, h, 0.22f), Color.white));
        }
        return VenueShapes.Combine("Flames", parts);
    }

    private static Mesh GrillMesh(VenueKit kit)
    {
        var black = new Color(0.08f, 0.08f, 0.09f);
        var steel = new Color(0.70f, 0.72f, 0.75f);
        // Each point is a radius and a height, spun round the Y axis. The last point turns inward
        // to 0.33, which forms a lip just wide enough for the grate of radius 0.32.
        var bowl = kit.Cached("Grill Bowl", () => VenueShapes.Lathe("GrillBowl", new[]
        {
            new Vector2(0.05f, 0f), new Vector2(0.2f, 0.03f), new Vector2(0.3f, 0.1f), new Vector2(0.34f, 0.2f), new Vector2(0.35f, 0.27f), new Vector2(0.33f, 0.28f),
        }, 18));
        // The rim of 0.36 is slightly wider than the bowl's 0.35, and the last radius of 0 closes
        // the crown.
        var lid = kit.Cached("Grill Lid", () => VenueShapes.Lathe("GrillLid", new[]
        {
            new Vector2(0.36f, 0f), new Vector2(0.34f, 0.1f), new Vector2(0.27f, 0.2f), new Vector2(0.15f, 0.26f), new Vector2(0f, 0.28f),
        }, 18));
        var parts = new List<CombineInstance>
        {
            VenueShapes.Part(bowl, new Vector3(0f, 0.58f, 0f), Vector3.One, black),
            VenueShapes.Part(kit.cylinder, new Vector3(0f, 0.85f, 0f), new Vector3(0.64f, 0.006f, 0.64f), steel),
            // The lid hangs open on the back of the bowl.
            VenueShapes.Part(lid, new Vector3(0f, 0.95f, 0.4f), Vector3.One, black, 0f, -75f),
            VenueShapes.Part(kit.thinCylinder, new Vector3(0f, 0.95f, 0.68f), new Vector3(0.04f, 0.05f, 0.04f), steel, 0f, 15f),
        };
        for (int i = 0; i < 3; i++)
        {
            // The legs stand at 90, 210 and 330 degrees, splayed from radius 0.2 under the bowl to
            // 0.36 at the ground.
            float a = (i * 120f + 90f) * MathUtil.Deg2Rad;
            var foot = new Vector3(MathF.Cos(a) * 0.36f, 0f, MathF.Sin(a) * 0.36f);
            var top = new Vector3(MathF.Cos(a) * 0.2f, 0.62f, MathF.Sin(a) * 0.2f);
            var d = top - foot;
            var rot = VenueKit.FromTo(Vector3.UnitY, Vector3.Normalize(d));
            // Row-vector matrices apply from left to right: scale, then tilt, then move to the
            // leg's midpoint. Another order would skew or misplace the leg. The leg is about 0.64
            // long and the cylinder is two units tall, so its Y scale is half of that, 0.32.
            parts.Add(new CombineInstance(kit.thinCylinder, Matrix4x4.CreateScale(0.04f, d.Length() * 0.5f, 0.04f) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation((foot + top) * 0.5f), steel));
            // Only the legs at 210 and 330 degrees get a wheel, on the side away from the lid. The
            // centre at 0.06 is half the 0.12 diameter, so the wheel touches the ground.
            if (i > 0) parts.Add(VenueShapes.Part(kit.cylinder, foot + new Vector3(0f, 0.06f, 0f), new Vector3(0.12f, 0.03f, 0.12f), black, 0f, 0f, 90f));
        }
        parts.Add(VenueShapes.Part(kit.cube, new Vector3(0.5f, 0.7f, 0f), new Vector3(0.34f, 0.03f, 0.4f), new Color(0.55f, 0.38f, 0.22f)));
        // The shelf's upper face is at 0.715 and the tongs start at 0.72, so the two faces do not
        // flicker against each other.
        parts.Add(VenueShapes.Part(kit.cube, new Vector3(0.5f, 0.73f, -0.08f), new Vector3(0.04f, 0.02f, 0.3f), steel));
        return VenueShapes.Combine("KettleGrill", parts);
    }
}
