/*
 * Builds parked cars from primitives as a root with a solid box collider and three drawn children:
 * body, trim and windows. Build places the root, then asks the kit's cache for three meshes that
 * BodyMesh, TrimMesh and GlassMesh supply, so those shapes must not depend on which car is being
 * built. What differs between cars is the transform, the body's material and the optional paint
 * trigger. PaintFor is separate: it turns a position into a palette entry that a caller can pass
 * to Build as the paint.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Player;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// A parked car in a bold colour: the paint is its own material (so a hit can repaint it), chrome,
/// tyres and lights share the painted batch, and the windows one glass material. Front is local +z.
/// A repaintable car has a child "PaintTarget" tagged "cars" with a trigger box round the body.
/// </summary>
public static class CarBuilder
{
    public static readonly Vector3 Size = VenueFootprints.CarSize;
    /// <summary>
    /// PaintFor indexes this by position, so reordering or resizing it recolours existing cars. At
    /// x 10, z 4 the sum is 70 + 12 = 82, and 82 % 6 = 4 gives the green.
    /// </summary>
    public static readonly Color[] Paints =
    {
        new(0.90f, 0.10f, 0.10f), new(1f, 0.78f, 0.05f), new(0.05f, 0.40f, 0.95f), new(1f, 0.45f, 0.05f), new(0.10f, 0.75f, 0.35f), new(0.60f, 0.20f, 0.85f),
    };

    public static GameObject Build(VenueKit kit, Vector3 at, float yaw, Transform parent, Color paint, bool repaintable)
    {
        var car = new GameObject("Car", parent);
        // World position, set after parenting, so the parent's own offset is not added to it.
        car.transform.position = at;
        car.transform.rotation = VenueKit.Yaw(yaw);
        var box = car.AddComponent<BoxCollider>();
        // Raised by half the height so the box's underside sits at the root's origin, which is
        // ground level for the car.
        box.center = new Vector3(0f, Size.Y * 0.5f, 0f);
        box.size = Size;
        var t = car.transform;

        var body = new GameObject(WaterEffects.CarBodyName, t);
        body.AddComponent<MeshFilter>().sharedMesh = kit.Cached("Car Body", () => BodyMesh(kit));
        // A new material for each call: repainting one car leaves the others alone although they
        // share the body mesh.
        var paintMat = new Material(paint) { name = "CarPaint" };
        paintMat.SetFloat("_Glossiness", 0.8f);
        body.AddComponent<MeshRenderer>().material = paintMat;

        var trim = new GameObject("Trim", t);
        trim.AddComponent<MeshFilter>().sharedMesh = kit.Cached("Car Trim", () => TrimMesh(kit));
        trim.AddComponent<MeshRenderer>().sharedMaterial = kit.materials.paintedGloss;

        var glass = new GameObject("Windows", t);
        glass.AddComponent<MeshFilter>().sharedMesh = kit.Cached("Car Glass", () => GlassMesh(kit));
        glass.AddComponent<MeshRenderer>().sharedMaterial = kit.materials.glass;

        if (repaintable)
        {
            var target = new GameObject("PaintTarget", t) { tag = Tags.Cars };
            // Centred at 0.9 and 1.5 high, the trigger spans 0.15 to 1.65. Its 4.4 length just
            // encloses the bumpers, which end at 2.18 either way.
            target.transform.localPosition = new Vector3(0f, 0.9f, 0f);
            var trigger = target.AddComponent<BoxCollider>();
            trigger.size = new Vector3(2f, 1.5f, 4.4f);
            trigger.isTrigger = true;
        }
        return car;
    }

    /// <summary>A bold colour for a car at <paramref name="at"/>, the same for the same spot every time.</summary>
    public static Color PaintFor(Vector3 at) => Paints[(int)(MathF.Abs(MathF.Round(at.X) * 7f + MathF.Round(at.Z) * 3f)) % Paints.Length];

    /// <summary>
    /// White parts leave the colour to the car's own material. The cabin starts at 0.87, below the
    /// lower body's top at 0.895, so no gap shows between them.
    /// </summary>
    private static Mesh BodyMesh(VenueKit kit)
    {
        var white = Color.white;
        return VenueShapes.Combine("CarBody", new List<CombineInstance>
        {
            VenueShapes.Part(kit.cube, new Vector3(0f, 0.62f, 0f), new Vector3(1.84f, 0.55f, 4.2f), white),
            VenueShapes.Part(kit.cube, new Vector3(0f, 1.08f, -0.25f), new Vector3(1.6f, 0.42f, 2.1f), white),
            VenueShapes.Part(kit.cube, new Vector3(0f, 0.92f, 1.45f), new Vector3(1.78f, 0.08f, 1.2f), white, 0f, 4f),
        });
    }

    /// <summary>
    /// Colours are given per part, which lets rubber, chrome and lamps share one mesh and one
    /// material.
    /// </summary>
    private static Mesh TrimMesh(VenueKit kit)
    {
        var tyre = new Color(0.08f, 0.08f, 0.08f);
        var hub = new Color(0.80f, 0.82f, 0.85f);
        var chrome = new Color(0.85f, 0.86f, 0.88f);
        var parts = new List<CombineInstance>();
        foreach (float x in new[] { -0.86f, 0.86f })
            foreach (float z in new[] { -1.35f, 1.35f })
            {
                parts.Add(VenueShapes.Part(kit.cylinder, new Vector3(x, 0.34f, z), new Vector3(0.66f, 0.12f, 0.66f), tyre, 0f, 0f, 90f));
                // Scaling x moves the hub outward on both sides: 0.86 becomes 0.92 and -0.86
                // becomes -0.92.
                parts.Add(VenueShapes.Part(kit.cylinder, new Vector3(x * 1.07f, 0.34f, z), new Vector3(0.36f, 0.02f, 0.36f), hub, 0f, 0f, 90f));
            }
        parts.Add(VenueShapes.Part(kit.cube, new Vector3(0f, 0.42f, 2.12f), new Vector3(1.86f, 0.18f, 0.12f), chrome));
        parts.Add(VenueShapes.Part(kit.cube, new Vector3(0f, 0.42f, -2.12f), new Vector3(1.86f, 0.18f, 0.12f), chrome));
        foreach (float x in new[] { -0.68f, 0.68f })
        {
            // The body ends at 2.1, so a lamp 0.04 thick centred there stands 0.02 proud instead
            // of lying flush with the paint.
            parts.Add(VenueShapes.Part(kit.cube, new Vector3(x, 0.72f, 2.1f), new Vector3(0.34f, 0.14f, 0.04f), new Color(1f, 0.98f, 0.85f)));
            parts.Add(VenueShapes.Part(kit.cube, new Vector3(x, 0.74f, -2.1f), new Vector3(0.34f, 0.12f, 0.04f), new Color(0.85f, 0.05f, 0.05f)));
        }
        parts.Add(VenueShapes.Part(kit.cube, new Vector3(0f, 0.55f, 2.11f), new Vector3(0.7f, 0.12f, 0.03f), new Color(0.15f, 0.15f, 0.17f)));
        return VenueShapes.Combine("CarTrim", parts);
    }

    /// <summary>
    /// Panes sit just outside the cabin, whose sides are at 0.8: the side glass covers 0.80 to
    /// 0.82. Moving or resizing the cabin in BodyMesh means moving these too.
    /// </summary>
    private static Mesh GlassMesh(VenueKit kit)
    {
        var c = Color.white;
        return VenueShapes.Combine("CarGlass", new List<CombineInstance>
        {
            VenueShapes.Part(kit.cube, new Vector3(0f, 1.1f, 0.83f), new Vector3(1.5f, 0.36f, 0.04f), c, 0f, -35f),
            VenueShapes.Part(kit.cube, new Vector3(0f, 1.1f, -1.32f), new Vector3(1.5f, 0.34f, 0.04f), c, 0f, 30f),
            VenueShapes.Part(kit.cube, new Vector3(0.81f, 1.1f, -0.25f), new Vector3(0.02f, 0.32f, 1.9f), c),
            VenueShapes.Part(kit.cube, new Vector3(-0.81f, 1.1f, -0.25f), new Vector3(0.02f, 0.32f, 1.9f), c),
        });
    }
}
