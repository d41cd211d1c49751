/*
 * Builds a pot as a single object holding a box collider, a detailed mesh and a coarse mesh for
 * distance. Build picks a glaze from the position and asks the kit for the two meshes under keys
 * that contain the glaze number, so pots of one colour can share them. PotMesh makes either
 * version by merging body, soil and shrub into one mesh.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>A glazed garden pot named "pot", tagged "Props": a turned, glossy body with a rim, soil and a round shrub. One draw each.</summary>
public static class PotBuilder
{
    public const string Name = "pot";
    public static readonly Vector3 ColliderSize = VenueFootprints.PotSize;
    public static readonly Color[] Glazes =
    {
        new(0.10f, 0.35f, 0.75f), new(0.05f, 0.60f, 0.62f), new(0.80f, 0.38f, 0.22f), new(0.20f, 0.55f, 0.30f), new(0.95f, 0.75f, 0.15f), new(0.85f, 0.85f, 0.82f),
    };

    public static GameObject Build(VenueKit kit, Vector3 at, float yaw, Transform parent)
    {
        var pot = new GameObject(Name, parent) { tag = Tags.Props };
        pot.transform.position = at;
        pot.transform.rotation = VenueKit.Yaw(yaw);
        var box = pot.AddComponent<BoxCollider>();
        // Raised by half its height so the box stands on the pot's base point.
        box.center = new Vector3(0f, ColliderSize.Y * 0.5f, 0f);
        box.size = ColliderSize;
        // Hashing the position, rounded to 0.1 m, gives a pot the same glaze on every build. A
        // hash of 0.5 gives 0.5 * 6 = 3, the fourth glaze; the remainder keeps the index valid
        // should the hash reach 1.
        int glaze = (int)(VenueTextures.Hash01((int)MathF.Round(at.X * 10f), (int)MathF.Round(at.Z * 10f), 9) * Glazes.Length) % Glazes.Length;
        var filter = pot.AddComponent<MeshFilter>();
        filter.sharedMesh = kit.Cached("Pot " + glaze, () => PotMesh(kit, Glazes[glaze], far: false));
        filter.farMesh = kit.Cached("Pot Far " + glaze, () => PotMesh(kit, Glazes[glaze], far: true));
        pot.AddComponent<MeshRenderer>().sharedMaterial = kit.materials.paintedGloss;
        return pot;
    }

    /// <summary>The pot with its plant; <paramref name="far"/> gives the coarse copy drawn from afar (six sides, plain shapes).</summary>
    private static Mesh PotMesh(VenueKit kit, Color glaze, bool far)
    {
        int sides = far ? 6 : 10;
        // Each point is a radius and a height, from the foot up to the rim at 0.6. The key needs
        // only the side count because the glaze is applied later, when the parts are combined.
        var body = kit.Cached("Pot Body " + sides, () => VenueShapes.Lathe("PotBody", new[]
        {
            new Vector2(0.16f, 0f), new Vector2(0.24f, 0.08f), new Vector2(0.29f, 0.22f), new Vector2(0.28f, 0.38f),
            new Vector2(0.22f, 0.5f), new Vector2(0.24f, 0.54f), new Vector2(0.27f, 0.56f), new Vector2(0.26f, 0.6f),
        }, sides));
        // Swaps kit shapes for their coarse versions; the body needs no swap, as its side count
        // already depends on far.
        Mesh Shape(Mesh m) => far ? kit.Far(m) : m;
        return VenueShapes.Combine(far ? "Pot Far" : "Pot", new List<CombineInstance>
        {
            VenueShapes.Part(body, Vector3.Zero, Vector3.One, glaze),
            VenueShapes.Part(Shape(kit.thinCylinder), new Vector3(0f, 0.55f, 0f), new Vector3(0.46f, 0.02f, 0.46f), new Color(0.30f, 0.20f, 0.12f)),
            VenueShapes.Part(Shape(kit.lowSphere), new Vector3(0f, 0.78f, 0f), new Vector3(0.55f, 0.45f, 0.55f), new Color(0.22f, 0.52f, 0.18f)),
            VenueShapes.Part(Shape(kit.smallSphere), new Vector3(0.12f, 0.9f, 0.05f), new Vector3(0.3f, 0.3f, 0.3f), new Color(0.30f, 0.62f, 0.22f)),
        });
    }
}
