using System.Runtime.CompilerServices;
using SoakOps.Engine;

namespace SoakOps.Game.ArtKit;

/// <summary>
/// Copies of the primitive meshes with a colour baked into their vertices. Drawn with the one white
/// <see cref="VenueMaterials.painted"/> material, props of every colour merge into a single batch.
/// The cache lives as long as the program, but a scene also paints meshes it built itself (the bar's
/// counter); keyed weakly on the source, their copies go with the scene instead of piling up with
/// every level load.
/// </summary>
public sealed class PaintedMeshes
{
    private readonly ConditionalWeakTable<Mesh, Dictionary<Color32, Mesh>> cache = new();

    public Mesh Get(Mesh source, Color color)
    {
        Color32 c = color;
        // One kit serves every world of the process, and test worlds build venues in parallel.
        lock (cache)
        {
            var tints = cache.GetOrCreateValue(source);
            if (tints.TryGetValue(c, out var m)) return m;
            m = Tint(source, color);
            tints[c] = m;
            return m;
        }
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
