namespace SoakOps.Engine;

/// <summary>Base of textures the renderer can bind. GPU copies are made on first use.</summary>
public abstract class Texture : ITexture
{
    public string name { get; set; } = "";
    private TextureWrapMode wrap = TextureWrapMode.Repeat;
    private FilterMode filter = FilterMode.Bilinear;

    /// <summary>Bumped when sampling settings change, so the GPU copy re-applies them.</summary>
    internal int samplerVersion;

    public abstract int width { get; }
    public abstract int height { get; }

    public TextureWrapMode wrapMode { get => wrap; set { if (wrap != value) { wrap = value; samplerVersion++; } } }
    public FilterMode filterMode { get => filter; set { if (filter != value) { filter = value; samplerVersion++; } } }

    /// <summary>The GL texture to bind, uploading first if needed. Render thread only.</summary>
    internal abstract uint BindableId();

    /// <summary>The raylib texture for the widget layer, uploading first if needed. Render thread only.</summary>
    public abstract Raylib_cs.Texture2D GetGpuTexture();

    /// <summary>Frees the GPU copy (deferred to the next rendered frame); the texture uploads again if used later.</summary>
    public abstract void ReleaseGpu();
}
