using Raylib_cs;

namespace SoakOps.Engine;

/// <summary>The sun's depth texture and its framebuffer, made on the first shadowed frame and remade when the resolution changes.</summary>
internal sealed class ShadowMapGpu : IGpuResource
{
    private uint framebuffer, depthTexture, colorTexture;

    public int Resolution { get; private set; }
    public uint DepthTexture => depthTexture;
    public bool Ready => framebuffer != 0;

    /// <summary>The framebuffer as raylib's render-texture record, for Begin/EndTextureMode.</summary>
    public RenderTexture2D Target => new()
    {
        Id = framebuffer,
        Texture = new Raylib_cs.Texture2D { Id = colorTexture, Width = Resolution, Height = Resolution, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        Depth = new Raylib_cs.Texture2D { Id = depthTexture, Width = Resolution, Height = Resolution, Mipmaps = 1 },
    };

    public unsafe bool Ensure(int resolution)
    {
        if (Ready && Resolution == resolution) return true;
        FreeNow();
        Resolution = resolution;
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        depthTexture = Rlgl.LoadTextureDepth(resolution, resolution, false);
        // Read through a compare sampler where GL allows it (the lit shader is built to match).
        GlExtras.MakeDepthCompare(depthTexture);
        Debug.Log($"Shadow map {resolution}x{resolution}, " + (GlExtras.Available ? "read through a compare sampler" : "read by four plain lookups"));
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // GL 3.3 wants a colour attachment for a complete framebuffer; colour writes are masked off when drawing.
        colorTexture = Rlgl.LoadTexture(null, resolution, resolution, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Debug.LogError($"Shadow map {resolution}x{resolution} is incomplete; shadows are off.");
            FreeNow();
            return false;
        }
        return true;
    }

    public void FreeNow()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (depthTexture != 0) Rlgl.UnloadTexture(depthTexture);
        if (colorTexture != 0) Rlgl.UnloadTexture(colorTexture);
        framebuffer = depthTexture = colorTexture = 0;
    }
}
