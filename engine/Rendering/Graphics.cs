using System.Numerics;

namespace SoakOps.Engine;

/// <summary>Drawing without a renderer component.</summary>
public static class Graphics
{
    /// <summary>Draws a mesh for this frame only, from every camera that sees <paramref name="layer"/>.</summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int layer = 0) =>
        RenderRegistry.Of(World.Current).Request(new DrawRequest { mesh = mesh, matrix = matrix, material = material, layer = layer });
}
