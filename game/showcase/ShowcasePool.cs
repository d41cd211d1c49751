using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Showcase;

/// <summary>
/// Geometry of the Showcase's pool: a deck with a rectangular hole and a tiled basin below it. Texture
/// coordinates come from world positions, so tiles keep one size on every face.
/// </summary>
public static class ShowcasePool
{
    /// <summary>The deck at y = 0 around a hole from <paramref name="holeMin"/> to <paramref name="holeMax"/> (x, z), out to <paramref name="extent"/>.</summary>
    public static Mesh Deck(Vector2 holeMin, Vector2 holeMax, float extent, float tile)
    {
        var b = new MeshBuilder();
        Floor(b, new Vector2(-extent, -extent), new Vector2(extent, holeMin.Y), 0f, tile);
        Floor(b, new Vector2(-extent, holeMax.Y), new Vector2(extent, extent), 0f, tile);
        Floor(b, new Vector2(-extent, holeMin.Y), new Vector2(holeMin.X, holeMax.Y), 0f, tile);
        Floor(b, new Vector2(holeMax.X, holeMin.Y), new Vector2(extent, holeMax.Y), 0f, tile);
        return b.ToMesh("Deck");
    }

    /// <summary>Four inward walls and a floor <paramref name="depth"/> below the deck.</summary>
    public static Mesh Basin(Vector2 min, Vector2 max, float depth, float tile)
    {
        var b = new MeshBuilder();
        Floor(b, min, max, -depth, tile);
        Wall(b, new Vector3(min.X, 0, min.Y), new Vector3(max.X, 0, min.Y), Vector3.UnitZ, depth, tile);
        Wall(b, new Vector3(min.X, 0, max.Y), new Vector3(max.X, 0, max.Y), -Vector3.UnitZ, depth, tile);
        Wall(b, new Vector3(min.X, 0, min.Y), new Vector3(min.X, 0, max.Y), Vector3.UnitX, depth, tile);
        Wall(b, new Vector3(max.X, 0, min.Y), new Vector3(max.X, 0, max.Y), -Vector3.UnitX, depth, tile);
        return b.ToMesh("Basin");
    }

    private static void Floor(MeshBuilder b, Vector2 min, Vector2 max, float y, float tile)
    {
        int a = Corner(b, new Vector3(min.X, y, min.Y), Vector3.UnitY, new Vector2(min.X, min.Y) / tile);
        int c = Corner(b, new Vector3(max.X, y, min.Y), Vector3.UnitY, new Vector2(max.X, min.Y) / tile);
        int d = Corner(b, new Vector3(max.X, y, max.Y), Vector3.UnitY, new Vector2(max.X, max.Y) / tile);
        int e = Corner(b, new Vector3(min.X, y, max.Y), Vector3.UnitY, new Vector2(min.X, max.Y) / tile);
        b.AddTriangle(a, c, d);
        b.AddTriangle(a, d, e);
    }

    /// <summary>A vertical wall from the deck edge <paramref name="p0"/>-<paramref name="p1"/> down by <paramref name="depth"/>.</summary>
    private static void Wall(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 normal, float depth, float tile)
    {
        float len = Vector3.Distance(p0, p1), u0 = (p0.X + p0.Z) / tile, u1 = u0 + len / tile;
        var down = new Vector3(0, -depth, 0);
        // Rows of tiles counted from the deck edge, so the blue row sits at the waterline.
        int a = Corner(b, p0, normal, new Vector2(u0, 1f));
        int c = Corner(b, p1, normal, new Vector2(u1, 1f));
        int d = Corner(b, p1 + down, normal, new Vector2(u1, 1f - depth / tile));
        int e = Corner(b, p0 + down, normal, new Vector2(u0, 1f - depth / tile));
        b.AddTriangle(a, c, d);
        b.AddTriangle(a, d, e);
    }

    private static int Corner(MeshBuilder b, Vector3 p, Vector3 n, Vector2 uv) => b.AddVertex(p, n, uv);
}
