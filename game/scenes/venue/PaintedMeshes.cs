using SoakOps.Engine;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// Copies of the primitive meshes with a colour baked into their vertices. Drawn with the one white
/// <see cref="VenueMaterials.painted"/> material, props of every colour merge into a single batch.
/// </summary>
public sealed class PaintedMeshes
{
    private readonly Dictionary<(Mesh, Color32), Mesh> cache = new();

    public Mesh Get(Mesh source, Color color)
    {
        Color32 c = color;
        if (cache.TryGetValue((source, c), out var m)) return m;
        m = Tint(source, color);
        cache[(source, c)] = m;
        return m;
    }

    public static Mesh Tint(Mesh source, Color color)
    {
        var colors = new Color32[source.vertexCount];
        Array.Fill(colors, (Color32)color);
        return new Mesh(source.name + " " + ((Color32)color).ToString())
        {
            vertices = source.vertices,
            normals = source.normals,
            uv = source.uv,
            colors = colors,
            triangles = source.triangles,
        };
    }
}
