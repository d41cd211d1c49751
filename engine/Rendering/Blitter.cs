using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace SoakOps.Engine;

/// <summary>The GL side of <see cref="Graphics.Blit(Texture, RenderTexture, Material, int)"/>: one textured rectangle through raylib's batch.</summary>
internal static class Blitter
{
    public static void Draw(Texture source, RenderTexture? destination, Material? material, int pass)
    {
        var src = source.GetGpuTexture();
        Rlgl.DrawRenderBatchActive();
        if (material is null && source is RenderTexture from && CopyByBlit(from, destination)) return;
        if (destination is not null) Raylib.BeginTextureMode(destination.Target());
        int w = destination?.width ?? Raylib.GetScreenWidth();
        int h = destination?.height ?? Raylib.GetScreenHeight();
        if (destination is not null)
        {
            // Keep the top row first in the texture, as everywhere else: y = 0 goes to GL's bottom row.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, w, 0, h, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
        }
        if (material is not null) Raylib.BeginShaderMode(Prepare(material, pass, src).handle);
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling(); // the flipped projection turns the rectangle's winding
        Raylib.DrawTexturePro(src, new RlRect(0, 0, src.Width, src.Height), new RlRect(0, 0, w, h), Vector2.Zero, 0f, new RColor(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        if (material is not null) Raylib.EndShaderMode();
        if (destination is not null) Raylib.EndTextureMode();
    }

    /// <summary>
    /// A plain copy between framebuffers, without a shaded rectangle: false where GL gives no blit.
    /// Textures keep the top row first and the window the bottom row, so a copy to the window turns it over.
    /// </summary>
    private static bool CopyByBlit(RenderTexture source, RenderTexture? destination)
    {
        if (!GlExtras.Available) return false;
        uint from = source.Target().Id;
        uint to = destination?.Target().Id ?? 0;
        int w = destination?.width ?? Raylib.GetScreenWidth();
        int h = destination?.height ?? Raylib.GetScreenHeight();
        bool scaled = w != source.width || h != source.height;
        if (destination is null) GlExtras.Blit(from, to, 0, 0, source.width, source.height, 0, h, w, 0, GlExtras.ColorBufferBit, scaled);
        else GlExtras.Blit(from, to, 0, 0, source.width, source.height, 0, 0, w, h, GlExtras.ColorBufferBit, scaled);
        return true;
    }

    /// <summary>Binds the pass and hands it the material's values; the batch draws with it at the next flush.</summary>
    private static ShaderGpu Prepare(Material mat, int pass, Raylib_cs.Texture2D src)
    {
        var shader = ShaderGpu.For(mat.shader, pass);
        shader.Use();
        ShaderGpu.Set(shader.Location("_MainTex_TexelSize"), new Vector4(1f / src.Width, 1f / src.Height, src.Width, src.Height));
        ShaderGpu.Set(shader.Location(Material.ColorProperty), (Vector4)mat.color);
        ShaderGpu.Set(shader.Location(Material.EmissionProperty), (Vector4)mat.emissionColor);
        if (mat.Floats is { } floats)
            foreach (var kv in floats) ShaderGpu.Set(shader.Location(kv.Key), kv.Value);
        if (mat.Vectors is { } vectors)
            foreach (var kv in vectors) ShaderGpu.Set(shader.Location(kv.Key), kv.Value);
        if (mat.Textures is { } textures)
            foreach (var kv in textures)
            {
                int loc = shader.Location(kv.Key);
                if (kv.Value is not null && loc >= 0) Raylib.SetShaderValueTexture(shader.handle, loc, kv.Value.GetGpuTexture());
            }
        return shader;
    }
}
