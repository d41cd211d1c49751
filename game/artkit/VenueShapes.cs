using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.ArtKit;

/// <summary>
/// Generated meshes the primitives do not cover: ground patches with texture coordinates from world
/// positions (so a texture keeps one size everywhere), ring sectors, turned (lathe) bodies and discs.
/// </summary>
public static class VenueShapes
{
    /// <summary>A flat rectangle at height <paramref name="y"/> facing up, texture repeating every <paramref name="tile"/> metres.</summary>
    public static void Floor(MeshBuilder b, Vector2 min, Vector2 max, float y, float tile)
    {
        int a = b.AddVertex(new Vector3(min.X, y, min.Y), Vector3.UnitY, new Vector2(min.X, min.Y) / tile);
        int c = b.AddVertex(new Vector3(max.X, y, min.Y), Vector3.UnitY, new Vector2(max.X, min.Y) / tile);
        int d = b.AddVertex(new Vector3(max.X, y, max.Y), Vector3.UnitY, new Vector2(max.X, max.Y) / tile);
        int e = b.AddVertex(new Vector3(min.X, y, max.Y), Vector3.UnitY, new Vector2(min.X, max.Y) / tile);
        b.AddTriangle(a, c, d);
        b.AddTriangle(a, d, e);
    }

    /// <summary>A flat rectangle minus a rectangular hole, as four strips.</summary>
    public static void FloorWithHole(MeshBuilder b, Vector2 min, Vector2 max, Vector2 holeMin, Vector2 holeMax, float y, float tile)
    {
        Floor(b, min, new Vector2(max.X, holeMin.Y), y, tile);
        Floor(b, new Vector2(min.X, holeMax.Y), max, y, tile);
        Floor(b, new Vector2(min.X, holeMin.Y), new Vector2(holeMin.X, holeMax.Y), y, tile);
        Floor(b, new Vector2(holeMax.X, holeMin.Y), new Vector2(max.X, holeMax.Y), y, tile);
    }

    /// <summary>A flat disc (or ring when <paramref name="inner"/> > 0) at height y, world-mapped texture.</summary>
    public static void Disc(MeshBuilder b, Vector3 center, float inner, float outer, float tile, int segments = 32)
    {
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var pi = center + dir * inner;
            var po = center + dir * outer;
            b.AddVertex(pi, Vector3.UnitY, new Vector2(pi.X, pi.Z) / tile);
            b.AddVertex(po, Vector3.UnitY, new Vector2(po.X, po.Z) / tile);
        }
        for (int i = 0; i < segments; i++)
        {
            int a0 = first + i * 2;
            b.AddTriangle(a0, a0 + 1, a0 + 3);
            if (inner > 0f) b.AddTriangle(a0, a0 + 3, a0 + 2);
        }
    }

    /// <summary>
    /// A vertical wall around a circle from <paramref name="top"/> down to <paramref name="bottom"/>, facing
    /// inward or outward; texture v counts metres down from the top so tile rows line up with the rim.
    /// </summary>
    public static void CircleWall(MeshBuilder b, Vector3 center, float radius, float top, float bottom, bool inward, float tile, float from = 0f, float to = 360f, int segments = 32)
    {
        int first = b.VertexCount;
        float span = (to - from) * MathUtil.Deg2Rad, start = from * MathUtil.Deg2Rad;
        float circumference = span * radius;
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments, a = start + span * t;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var n = inward ? -dir : dir;
            float u = t * circumference / tile;
            b.AddVertex(center + dir * radius + new Vector3(0, top, 0), n, new Vector2(u, 1f));
            b.AddVertex(center + dir * radius + new Vector3(0, bottom, 0), n, new Vector2(u, 1f - (top - bottom) / tile));
        }
        for (int i = 0; i < segments; i++)
        {
            int a0 = first + i * 2;
            b.AddTriangle(a0, a0 + 1, a0 + 3);
            b.AddTriangle(a0, a0 + 3, a0 + 2);
        }
    }

    /// <summary>A ring sector solid (a curved counter): top at <paramref name="height"/>, inner and outer walls and end caps.</summary>
    public static Mesh RingSector(float inner, float outer, float height, float fromDeg, float toDeg, int segments = 24)
    {
        var b = new MeshBuilder();
        var c = Vector3.Zero;
        float tile = 1f;
        // Top as a ring sector.
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / segments) * MathUtil.Deg2Rad;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.AddVertex(dir * inner + new Vector3(0, height, 0), Vector3.UnitY, new Vector2(i / (float)segments * 4f, 0f));
            b.AddVertex(dir * outer + new Vector3(0, height, 0), Vector3.UnitY, new Vector2(i / (float)segments * 4f, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int a0 = first + i * 2;
            b.AddTriangle(a0, a0 + 1, a0 + 3);
            b.AddTriangle(a0, a0 + 3, a0 + 2);
        }
        CircleWall(b, c, outer, height, 0f, false, tile, fromDeg, toDeg, segments);
        CircleWall(b, c, inner, height, 0f, true, tile, fromDeg, toDeg, segments);
        foreach (float deg in new[] { fromDeg, toDeg })
        {
            float a = deg * MathUtil.Deg2Rad;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0, dir.X) * (deg == fromDeg ? -1f : 1f);
            var mid = dir * ((inner + outer) * 0.5f) + new Vector3(0, height * 0.5f, 0);
            b.AddQuad(mid, side, Vector3.UnitY, outer - inner, height);
        }
        return b.ToMesh("RingSector");
    }

    /// <summary>
    /// A body turned about the y axis from a profile of (radius, height) points, bottom to top, closed
    /// with a floor disc. Normals come from the profile's slope, so the body shades smoothly.
    /// </summary>
    public static Mesh Lathe(string name, IReadOnlyList<Vector2> profile, int segments = 16)
    {
        var b = new MeshBuilder();
        int rows = profile.Count;
        int first = b.VertexCount;
        for (int r = 0; r < rows; r++)
        {
            var prev = profile[Math.Max(0, r - 1)];
            var next = profile[Math.Min(rows - 1, r + 1)];
            var tangent = next - prev;
            var n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            for (int i = 0; i <= segments; i++)
            {
                float a = i / (float)segments * MathF.Tau;
                float ca = MathF.Cos(a), sa = MathF.Sin(a);
                var p = new Vector3(profile[r].X * ca, profile[r].Y, profile[r].X * sa);
                var n = Vector3.Normalize(new Vector3(n2.X * ca, n2.Y, n2.X * sa));
                b.AddVertex(p, n, new Vector2(i / (float)segments, r / (float)(rows - 1)));
            }
        }
        int row = segments + 1;
        for (int r = 0; r + 1 < rows; r++)
            for (int i = 0; i < segments; i++)
            {
                int a0 = first + r * row + i, a1 = a0 + row;
                if (profile[r].X <= 0f && profile[r + 1].X <= 0f) continue;
                b.AddTriangle(a0, a1, a1 + 1);
                b.AddTriangle(a0, a1 + 1, a0 + 1);
            }
        // Turned bodies are drawn with culling off where they are open at the top, so both sides of the wall show.
        if (profile[0].X > 0f)
        {
            int centre = b.AddVertex(new Vector3(0, profile[0].Y, 0), -Vector3.UnitY, new Vector2(0.5f, 0f));
            int ring = b.VertexCount;
            for (int i = 0; i <= segments; i++)
            {
                float a = i / (float)segments * MathF.Tau;
                b.AddVertex(new Vector3(profile[0].X * MathF.Cos(a), profile[0].Y, profile[0].X * MathF.Sin(a)), -Vector3.UnitY, new Vector2(0.5f, 0f));
            }
            for (int i = 0; i < segments; i++) b.AddTriangle(centre, ring + i, ring + i + 1);
        }
        return b.ToMesh(name);
    }

    /// <summary>An open tube of radius 0.5 from y = -1 to 1, without caps, for thin uprights seen only from the side.</summary>
    public static Mesh Tube(int segments)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.AddVertex(dir * 0.5f + new Vector3(0, -1f, 0), dir, new Vector2(i / (float)segments, 0f));
            b.AddVertex(dir * 0.5f + new Vector3(0, 1f, 0), dir, new Vector2(i / (float)segments, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int a0 = i * 2;
            b.AddTriangle(a0, a0 + 2, a0 + 3);
            b.AddTriangle(a0, a0 + 3, a0 + 1);
        }
        return b.ToMesh("Tube");
    }

    /// <summary>Combines parts, each with its own pose and colour, into one vertex-coloured mesh.</summary>
    public static Mesh Combine(string name, List<CombineInstance> parts) => MeshCombiner.Combine(parts, name);

    /// <summary>One part for <see cref="Combine"/>: a mesh scaled, turned about y and moved, with a colour.</summary>
    public static CombineInstance Part(Mesh mesh, Vector3 position, Vector3 scale, Color color, float yaw = 0f, float pitch = 0f, float roll = 0f) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(position), color);
    /// <summary>An axis-aligned box with texture coordinates from world positions on every face (walls, hedges, buildings).</summary>
    public static void Block(MeshBuilder b, Vector3 center, Vector3 size, float tile)
    {
        var h = size * 0.5f;
        void Face(Vector3 n, Vector3 u, Vector3 v, float w, float ht)
        {
            var c = center + n * Vector3.Dot(h, Vector3.Abs(n));
            var hu = u * (w * 0.5f); var hv = v * (ht * 0.5f);
            Vector2 Uv(Vector3 p) => new Vector2(Vector3.Dot(p, u), Vector3.Dot(p, v)) / tile;
            int a = b.AddVertex(c - hu - hv, n, Uv(c - hu - hv));
            int d = b.AddVertex(c + hu - hv, n, Uv(c + hu - hv));
            int e = b.AddVertex(c + hu + hv, n, Uv(c + hu + hv));
            int f = b.AddVertex(c - hu + hv, n, Uv(c - hu + hv));
            b.AddTriangle(a, d, e);
            b.AddTriangle(a, e, f);
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, size.Z, size.Y);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, size.Z, size.Y);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, size.X, size.Y);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, size.X, size.Y);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, size.X, size.Z);
    }
}
