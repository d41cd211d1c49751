namespace SoakOps.Engine;

/// <summary>An off-screen image a camera or a full-screen pass can draw into, then sample.</summary>
public sealed class RenderTexture : Texture
{
    private readonly int w, h;
    internal RenderTargetGpu? gpu;

    /// <param name="depth">0 for colour only; any other value adds a depth buffer (needed to draw 3D into it).</param>
    public RenderTexture(int width, int height, int depth = 0)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}.");
        w = width; h = height; this.depth = depth;
        filterMode = FilterMode.Bilinear;
        wrapMode = TextureWrapMode.Clamp;
    }

    public override int width => w;
    public override int height => h;
    public int depth { get; }

    /// <summary>True once the GPU copy exists.</summary>
    public bool IsCreated() => gpu is { IsLoaded: true };

    internal override uint BindableId() => (gpu ??= new RenderTargetGpu()).Ensure(this).Texture.Id;

    public override Raylib_cs.Texture2D GetGpuTexture() => Target().Texture;

    /// <summary>The framebuffer to draw into. Render thread only.</summary>
    internal Raylib_cs.RenderTexture2D Target() => (gpu ??= new RenderTargetGpu()).Ensure(this);

    /// <summary>A texture to use this frame and hand back with <see cref="ReleaseTemporary"/>; reused between frames.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0) => RenderTexturePool.Get(width, height, depth);

    public static void ReleaseTemporary(RenderTexture texture) => RenderTexturePool.Release(texture);

    public void Release() => ReleaseGpu();
    public override void ReleaseGpu() { gpu?.Release(); gpu = null; }
}
