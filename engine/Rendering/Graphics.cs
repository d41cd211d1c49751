using System.Numerics;

namespace SoakOps.Engine;

/// <summary>Drawing without a renderer component.</summary>
public static class Graphics
{
    /// <summary>Draws a mesh for this frame only, from every camera that sees <paramref name="layer"/>.</summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int layer = 0) =>
        RenderRegistry.Of(World.Current).Request(new DrawRequest { mesh = mesh, matrix = matrix, material = material, layer = layer });

    /// <summary>Copies <paramref name="source"/> unchanged into <paramref name="destination"/> (null: the screen), stretched to fit.</summary>
    public static void Blit(Texture source, RenderTexture? destination) => Blit(source, destination, null, 0);

    /// <summary>
    /// Draws <paramref name="source"/> over the whole of <paramref name="destination"/> (null: the screen) through
    /// pass <paramref name="pass"/> of the material's shader (see <see cref="Shader.ImageEffect"/>); a null material copies.
    /// Does nothing headless.
    /// </summary>
    public static void Blit(Texture source, RenderTexture? destination, Material? material, int pass = 0)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!World.HasCurrent || World.Current.IsHeadless) return;
        if (ReferenceEquals(source, destination))
        {
            // GL cannot read and write one texture in a pass: go through a temporary.
            var copy = RenderTexture.GetTemporary(destination.width, destination.height);
            Blitter.Draw(source, copy, null, 0);
            Blitter.Draw(copy, destination, material, pass);
            RenderTexture.ReleaseTemporary(copy);
            return;
        }
        Blitter.Draw(source, destination, material, pass);
    }
}
