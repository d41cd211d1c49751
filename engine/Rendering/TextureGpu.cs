/*
 * Keeps one GL texture in step with its Texture2D by comparing counters: Bind uploads when the
 * pixel version differs, re-applies wrap and filter when the sampler version differs, then returns
 * the handle. Upload stages the pixels in native scratch memory, then either sends a full mip
 * chain filled on the CPU or hands raylib a single level. Release and the finalizer only queue the
 * object on GpuTrash; FreeNow does the unloading.
 */
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace SoakOps.Engine;

/// <summary>The GL copy of a <see cref="Texture2D"/>: uploaded when first bound, updated when its pixels change.</summary>
internal sealed unsafe class TextureGpu : IGpuResource
{
    private RlTexture handle;
    private bool loaded;
    /// <summary>
    /// Texture counters start at 0, so -1 matches none of them and forces the first upload and
    /// sampler setup.
    /// </summary>
    private int uploadedVersion = -1, appliedSampler = -1;

    public RlTexture Bind(Texture2D t)
    {
        // Upload must come first: when it makes a new texture it resets appliedSampler to -1, so
        // the next check sets wrap and filter on the new handle.
        if (!loaded || uploadedVersion != t.version) Upload(t);
        if (appliedSampler != t.samplerVersion) ApplySampler(t);
        return handle;
    }

    private void Upload(Texture2D t)
    {
        int w = t.width, h = t.height;
        SceneRenderer.CountUpload(w * h);
        bool cpuMips = t.mipmaps && MipChain.CanMake(w, h);
        var p = (Color32*)NativeScratch.Get((nuint)((cpuMips ? MipChain.TotalTexels(w, h) : w * h) * sizeof(Color32)));
        // Stage the rows top first (raylib's order); the CPU rows run bottom-up.
        var src = t.GetPixels32();
        // With h = 4, staged row 0 comes from CPU row 3 and staged row 3 from CPU row 0.
        for (int y = 0; y < h; y++)
            src.AsSpan((h - 1 - y) * w, w).CopyTo(new Span<Color32>(p + y * w, w));
        if (cpuMips)
        {
            // Every level at once: a new texture, since raylib updates only the first level in place.
            MipChain.Fill(new Span<Color32>(p, MipChain.TotalTexels(w, h)), w, h);
            if (loaded) Raylib.UnloadTexture(handle);
            int levels = MipChain.LevelCount(w, h);
            uint id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, levels);
            handle = new RlTexture { Id = id, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            loaded = true;
            appliedSampler = -1;
        }
        else
        {
            if (loaded && handle.Width == t.width && handle.Height == t.height) Raylib.UpdateTexture(handle, p);
            else
            {
                if (loaded) Raylib.UnloadTexture(handle);
                var img = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                handle = Raylib.LoadTextureFromImage(img);
                loaded = true;
                appliedSampler = -1;
            }
            if (t.mipmaps) { Raylib.GenTextureMipmaps(ref handle); appliedSampler = -1; }
        }
        uploadedVersion = t.version;
    }

    private void ApplySampler(Texture t)
    {
        Raylib.SetTextureWrap(handle, t.wrapMode switch
        {
            TextureWrapMode.Clamp => TextureWrap.Clamp,
            TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Repeat,
        });
        Raylib.SetTextureFilter(handle, t.filterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        appliedSampler = t.samplerVersion;
    }

    public void Release()
    {
        // Without this the finalizer could queue the same object a second time.
        GC.SuppressFinalize(this);
        if (loaded) GpuTrash.Enqueue(this);
    }

    public void FreeNow()
    {
        if (!loaded) return;
        Raylib.UnloadTexture(handle);
        loaded = false;
    }

    /// <summary>
    /// Finalizers run on their own thread, where no GL context is current, so the texture is queued
    /// rather than unloaded here.
    /// </summary>
    ~TextureGpu() { if (loaded) GpuTrash.Enqueue(this); }
}
