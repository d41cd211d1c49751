/*
 * Turns a ground spot and a yaw into a single breakable object with a box collider and one merged
 * mesh. Build finds the surface height, picks a kind and a colour by hashing the spot, then asks
 * the kit's cache for the mesh, which one of the private methods assembles from a lathed or box
 * body and small trim pieces. Nothing random is drawn, so rebuilding a level gives the same props.
 * The meshes have their base at y = 0, which lets the object's origin rest on the surface.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// Breakable props tagged "Props": bottles on the bar counter, and elsewhere crates, vases or ice
/// buckets, chosen by the spot so the same level always shows the same thing. Each stands on whatever
/// furniture is at its spot (see <see cref="VenueSurfaces"/>). One draw each.
/// </summary>
public static class PropBuilder
{
    /// <summary>Looks a placement can ask for, where its objective names the thing.</summary>
    public const int CrateLook = 1, IceBucketLook = 3;

    /// <param name="look">-1 chooses by the spot; <see cref="CrateLook"/> or <see cref="IceBucketLook"/> fixes it.</param>
    public static GameObject Build(VenueKit kit, Vector3 at, float yaw, Transform parent, int look = -1)
    {
        float y = VenueSurfaces.HeightAt(at);
        // Exact float equality holds only while HeightAt hands back the CounterHeight constant
        // itself, so an offset added there would stop bottles being chosen.
        bool onBar = y == VenueLayout.CounterHeight;
        // A fixed look wins even on the counter. Otherwise the spot is rounded to 0.1 m and
        // hashed: 0.7 gives 2.1, cut to 2, so kind 3, the bucket. The % 3 folds a hash of exactly
        // 1 back to kind 1 instead of letting it reach 4.
        int kind = look >= 0 ? look : onBar ? 0 : 1 + (int)(VenueTextures.Hash01((int)MathF.Round(at.X * 10f), (int)MathF.Round(at.Z * 10f), 15) * 3f) % 3;
        var (name, size) = kind switch
        {
            0 => ("Bottle", new Vector3(0.14f, 0.38f, 0.14f)),
            1 => ("Crate", new Vector3(0.55f, 0.45f, 0.55f)),
            2 => ("Vase", new Vector3(0.35f, 0.6f, 0.35f)),
            _ => ("Ice Bucket", new Vector3(0.4f, 0.45f, 0.4f)),
        };
        var prop = new GameObject(name, parent) { tag = Tags.Props };
        prop.transform.position = new Vector3(at.X, y, at.Z);
        prop.transform.rotation = VenueKit.Yaw(yaw);
        var box = prop.AddComponent<BoxCollider>();
        // The origin is at the prop's foot, so the box is raised by half its height to stand on
        // the surface.
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.size = size;
        // Same spot but a different last argument from the kind's hash, so colour does not simply
        // follow kind. The result is 0 to 3 and indexes the four-entry colour arrays below.
        int colour = (int)(VenueTextures.Hash01((int)MathF.Round(at.X * 10f), (int)MathF.Round(at.Z * 10f), 16) * 4f) % 4;
        // The key has to name whatever changes the mesh; leaving out the colour would give later
        // props the first one's colour.
        prop.AddComponent<MeshFilter>().sharedMesh = kit.Cached($"Prop {kind} {colour}", () => kind switch
        {
            0 => Bottle(kit, colour),
            1 => Crate(kit, colour),
            2 => Vase(kit, colour),
            _ => Bucket(kit),
        });
        prop.AddComponent<MeshRenderer>().sharedMaterial = kit.materials.paintedGloss;
        return prop;
    }

    private static Mesh Bottle(VenueKit kit, int colour)
    {
        var glass = new[] { new Color(0.12f, 0.55f, 0.25f), new Color(0.55f, 0.28f, 0.08f), new Color(0.75f, 0.88f, 0.92f), new Color(0.15f, 0.35f, 0.80f) }[colour];
        // Profile points are radius and height, from the foot up, closing at radius 0. The key has
        // no colour because the tint is applied when the parts are combined.
        var shape = kit.Cached("Bottle Shape", () => VenueShapes.Lathe("Bottle", new[]
        {
            new Vector2(0.06f, 0f), new Vector2(0.065f, 0.02f), new Vector2(0.065f, 0.2f), new Vector2(0.05f, 0.25f), new Vector2(0.02f, 0.29f), new Vector2(0.02f, 0.36f), new Vector2(0f, 0.37f),
        }, 10));
        // The label's front face lies at 0.062 + 0.005 = 0.067, just proud of the 0.065 glass
        // radius; any deeper and it would sink into the bottle.
        return VenueShapes.Combine("Bottle", new List<CombineInstance>
        {
            VenueShapes.Part(shape, Vector3.Zero, Vector3.One, glass),
            VenueShapes.Part(kit.cube, new Vector3(0f, 0.12f, 0.062f), new Vector3(0.08f, 0.07f, 0.01f), new Color(0.97f, 0.95f, 0.85f)),
        });
    }

    private static Mesh Crate(VenueKit kit, int colour)
    {
        var wood = new Color(0.72f, 0.52f, 0.30f);
        var band = new[] { new Color(0.9f, 0.2f, 0.15f), new Color(0.1f, 0.45f, 0.85f), new Color(1f, 0.75f, 0.1f), new Color(0.1f, 0.65f, 0.5f) }[colour];
        var parts = new List<CombineInstance> { VenueShapes.Part(kit.cube, new Vector3(0f, 0.22f, 0f), new Vector3(0.52f, 0.42f, 0.52f), wood) };
        // Bands are 0.545 wide against the 0.52 body, so they stand out 0.0125 on each side.
        foreach (float y in new[] { 0.08f, 0.36f })
            parts.Add(VenueShapes.Part(kit.cube, new Vector3(0f, y, 0f), new Vector3(0.545f, 0.06f, 0.545f), band));
        parts.Add(VenueShapes.Part(kit.cube, new Vector3(0f, 0.22f, 0f), new Vector3(0.545f, 0.42f, 0.06f), new Color(0.6f, 0.42f, 0.24f)));
        return VenueShapes.Combine("Crate", parts);
    }

    private static Mesh Vase(VenueKit kit, int colour)
    {
        var glaze = PotBuilder.Glazes[colour];
        var shape = kit.Cached("Vase Shape", () => VenueShapes.Lathe("Vase", new[]
        {
            new Vector2(0.08f, 0f), new Vector2(0.13f, 0.08f), new Vector2(0.16f, 0.25f), new Vector2(0.1f, 0.45f), new Vector2(0.07f, 0.52f), new Vector2(0.1f, 0.58f), new Vector2(0.09f, 0.6f),
        }, 14));
        // The stripe's radius is 0.165, slightly over the vase's widest 0.16, so it shows as a
        // ring around the belly.
        return VenueShapes.Combine("Vase", new List<CombineInstance>
        {
            VenueShapes.Part(shape, Vector3.Zero, Vector3.One, glaze),
            VenueShapes.Part(kit.cylinder, new Vector3(0f, 0.26f, 0f), new Vector3(0.33f, 0.02f, 0.33f), new Color(0.98f, 0.96f, 0.9f)),
        });
    }

    private static Mesh Bucket(VenueKit kit)
    {
        var steel = new Color(0.78f, 0.80f, 0.84f);
        var shape = kit.Cached("Bucket Shape", () => VenueShapes.Lathe("Bucket", new[]
        {
            new Vector2(0.13f, 0f), new Vector2(0.16f, 0.3f), new Vector2(0.18f, 0.32f),
        }, 14));
        // The ice disc has radius 0.15 and tops out near 0.31, keeping it inside the wall and
        // below the 0.32 rim.
        return VenueShapes.Combine("IceBucket", new List<CombineInstance>
        {
            VenueShapes.Part(shape, Vector3.Zero, Vector3.One, steel),
            VenueShapes.Part(kit.cylinder, new Vector3(0f, 0.29f, 0f), new Vector3(0.3f, 0.02f, 0.3f), new Color(0.85f, 0.95f, 1f)),
            VenueShapes.Part(kit.thinCylinder, new Vector3(0.05f, 0.4f, 0f), new Vector3(0.1f, 0.12f, 0.1f), new Color(0.12f, 0.5f, 0.25f), 0f, 0f, 20f),
        });
    }
}
