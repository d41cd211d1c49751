namespace SoakOps.Engine;

/// <summary>
/// A picture an <see cref="Image"/> can show. The renderer's textures implement it; the GPU copy is
/// made on the first call to <see cref="GetGpuTexture"/>, which only the draw path makes.
/// </summary>
public interface ITexture
{
    int width { get; }
    int height { get; }
    Raylib_cs.Texture2D GetGpuTexture();
}
