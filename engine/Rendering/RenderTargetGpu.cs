/*
 * Keeps one framebuffer for a render texture: Ensure builds it on the first call and afterwards
 * only reapplies wrap and filter when the texture's samplerVersion has moved on. Release and the
 * finalizer merely queue the object in GpuTrash; FreeNow does the GL unload.
 */
using Raylib_cs;

namespace SoakOps.Engine;

/// <summary>The GL framebuffer of a <see cref="RenderTexture"/>, created on first use.</summary>
internal sealed class RenderTargetGpu : IGpuResource
{
    private RenderTexture2D target;
    /// <summary>
    /// The samplerVersion last applied; -1 means none yet, so a new framebuffer gets its wrap and
    /// filter set.
    /// </summary>
    private int appliedSampler = -1;

    public bool IsLoaded { get; private set; }

    public RenderTexture2D Ensure(RenderTexture rt)
    {
        if (!IsLoaded)
        {
            // Size and depth are read only here, which suffices because a RenderTexture's are
            // fixed at construction.
            target = rt.depth > 0 ? Raylib.LoadRenderTexture(rt.width, rt.height) : LoadColorOnly(rt.width, rt.height);
            IsLoaded = true;
            appliedSampler = -1;
        }
        if (appliedSampler != rt.samplerVersion)
        {
            Raylib.SetTextureWrap(target.Texture, rt.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            Raylib.SetTextureFilter(target.Texture, rt.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            appliedSampler = rt.samplerVersion;
        }
        return target;
    }

    /// <summary>A framebuffer with a colour texture and no depth: for what is drawn flat, where a depth buffer would only be cleared.</summary>
    internal static unsafe RenderTexture2D LoadColorOnly(int w, int h)
    {
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(rt.Id);
        uint tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        rt.Texture = new Raylib_cs.Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(rt.Id, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(rt.Id)) Debug.LogError($"Render texture {w}x{h} is incomplete.");
        Rlgl.DisableFramebuffer();
        return rt;
    }

    public void Release()
    {
        // Queued by hand here, so the finalizer must not queue it a second time.
        GC.SuppressFinalize(this);
        if (IsLoaded) GpuTrash.Enqueue(this);
    }

    public void FreeNow()
    {
        // Makes a repeated call harmless: the framebuffer is unloaded once.
        if (!IsLoaded) return;
        Raylib.UnloadRenderTexture(target);
        IsLoaded = false;
    }

    /// <summary>
    /// Finalizers run on the collector's thread, which has no GL context, so this one only queues.
    /// </summary>
    ~RenderTargetGpu() { if (IsLoaded) GpuTrash.Enqueue(this); }
}
