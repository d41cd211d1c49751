using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Generated meshes, each a fresh copy the caller may edit. Sizes follow the usual unit primitives:
/// cube 1 m, sphere 1 m across, cylinder and capsule 2 m tall and 1 m across, plane 10 x 10 m on XZ,
/// quad 1 x 1 m facing -Z. All are centred on the origin.
/// </summary>
public static class MeshFactory
{
    public static Mesh Cube() => Box(Vector3.One);

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        b.AddQuad(new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        b.AddQuad(new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        b.AddQuad(new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        b.AddQuad(new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        b.AddQuad(new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z);
        b.AddQuad(new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, size.X, size.Z);
        return b.ToMesh("Cube");
    }

    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 1f, 1f);
        return b.ToMesh("Quad");
    }

    /// <summary>A <paramref name="width"/> x <paramref name="depth"/> grid on XZ facing +Y, in <paramref name="cells"/> squares a side.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int cells = 10)
    {
        cells = Math.Max(1, cells);
        var b = new MeshBuilder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float u = x / (float)cells, v = z / (float)cells;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i00 = z * row + x, i10 = i00 + 1, i01 = i00 + row, i11 = i01 + 1;
                b.AddTriangle(i00, i10, i11);
                b.AddTriangle(i00, i11, i01);
            }
        return b.ToMesh("Plane");
    }

    public static Mesh Sphere(int segments = 24, int rings = 16) => RoundBody("Sphere", 0.5f, 0f, segments, rings);

    /// <summary>2 m tall overall and 1 m across: a 1 m cylinder between two hemispheres.</summary>
    public static Mesh Capsule(int segments = 24, int rings = 16) => RoundBody("Capsule", 0.5f, 0.5f, segments, rings);

    /// <summary>
    /// A latitude-longitude sphere of <paramref name="radius"/>, split at the equator and the halves moved
    /// <paramref name="halfStretch"/> apart (0 for a sphere, a capsule otherwise).
    /// </summary>
    private static Mesh RoundBody(string name, float radius, float halfStretch, int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings + (rings & 1)); // even, so the equator is a row
        var b = new MeshBuilder();
        float totalHalf = radius + halfStretch;
        int half = rings / 2;
        // Rows from the north pole down; when stretched the equator appears twice, once per half.
        var rows = new List<(float theta, float shift)>();
        for (int j = 0; j <= rings; j++)
        {
            float theta = j / (float)rings * MathF.PI;
            if (j == half && halfStretch > 0f) { rows.Add((theta, halfStretch)); rows.Add((theta, -halfStretch)); }
            else rows.Add((theta, j < half ? halfStretch : -halfStretch));
        }
        var rowStart = new List<int>();
        foreach (var (theta, shift) in rows)
        {
            rowStart.Add(b.VertexCount);
            for (int i = 0; i <= segments; i++)
            {
                float phi = i / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var p = n * radius + new Vector3(0, shift, 0);
                b.AddVertex(p, n, new Vector2(i / (float)segments, (p.Y + totalHalf) / (2f * totalHalf)));
            }
        }
        for (int r = 0; r + 1 < rowStart.Count; r++)
        {
            int a0 = rowStart[r], b0 = rowStart[r + 1];
            bool northPole = r == 0, southPole = r + 2 == rowStart.Count;
            for (int i = 0; i < segments; i++)
            {
                if (!northPole) b.AddTriangle(a0 + i, a0 + i + 1, b0 + i + 1);
                if (!southPole) b.AddTriangle(a0 + i, b0 + i + 1, b0 + i);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>Radius 0.5, from y = -1 to 1, with flat caps.</summary>
    public static Mesh Cylinder(int segments = 24) => TruncatedCone("Cylinder", 0.5f, 0.5f, 2f, segments);

    /// <summary>A cone 1 m tall on a base 1 m across, base at y = -0.5, tip at y = 0.5.</summary>
    public static Mesh Cone(int segments = 24) => TruncatedCone("Cone", 0.5f, 0f, 1f, segments);

    /// <summary>A truncated cone centred on the origin along Y: bottom radius, top radius and height.</summary>
    public static Mesh TruncatedCone(string name, float bottomRadius, float topRadius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        float slope = (bottomRadius - topRadius) / height; // outward tilt of the side normal
        int side = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float phi = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            float u = i / (float)segments;
            b.AddVertex(dir * bottomRadius + new Vector3(0, -hy, 0), n, new Vector2(u, 0));
            b.AddVertex(dir * topRadius + new Vector3(0, hy, 0), n, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int lo = side + i * 2, hi = lo + 1, lo2 = lo + 2, hi2 = lo + 3;
            b.AddTriangle(lo, lo2, hi2);
            if (topRadius > 0f) b.AddTriangle(lo, hi2, hi);
        }
        AddCap(b, -hy, bottomRadius, -Vector3.UnitY, segments);
        if (topRadius > 0f) AddCap(b, hy, topRadius, Vector3.UnitY, segments);
        return b.ToMesh(name);
    }

    private static void AddCap(MeshBuilder b, float y, float radius, Vector3 normal, int segments)
    {
        int center = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float phi = i / (float)segments * MathF.Tau;
            float cx = MathF.Cos(phi), cz = MathF.Sin(phi);
            b.AddVertex(new Vector3(cx * radius, y, cz * radius), normal, new Vector2(cx * 0.5f + 0.5f, cz * 0.5f * normal.Y + 0.5f));
        }
        for (int i = 0; i < segments; i++) b.AddTriangle(center, first + i, first + i + 1);
    }

    /// <summary>A ring in the XZ plane: <paramref name="radius"/> to the middle of the tube, <paramref name="tubeRadius"/> across it.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.15f, int segments = 32, int tubeSegments = 12)
    {
        segments = Math.Max(3, segments);
        tubeSegments = Math.Max(3, tubeSegments);
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float phi = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            for (int j = 0; j <= tubeSegments; j++)
            {
                float psi = j / (float)tubeSegments * MathF.Tau;
                var n = dir * MathF.Cos(psi) + Vector3.UnitY * MathF.Sin(psi);
                b.AddVertex(dir * radius + n * tubeRadius, n, new Vector2(i / (float)segments, j / (float)tubeSegments));
            }
        }
        int row = tubeSegments + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < tubeSegments; j++)
            {
                int a = i * row + j, c = a + row;
                b.AddTriangle(a, c, c + 1);
                b.AddTriangle(a, c + 1, a + 1);
            }
        return b.ToMesh("Torus");
    }
}
