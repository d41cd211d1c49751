namespace SoakOps.Engine;

/// <summary>
/// A texture from pixels held on the CPU. Rows run bottom-up (y = 0 is the bottom row, where
/// texture coordinate v = 0 samples). The GPU copy is stored top row first, as raylib's 2D calls
/// expect, and the 3D shaders flip v to match. Call <see cref="Apply"/> after changing pixels.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly int w, h;
    private readonly Color32[] pixels;

    internal int version;
    internal TextureGpu? gpu;

    public Texture2D(int width, int height, bool mipmaps = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        w = width; h = height;
        this.mipmaps = mipmaps;
        pixels = new Color32[width * height];
    }

    public override int width => w;
    public override int height => h;
    public bool mipmaps { get; }

    public Color32 GetPixel32(int x, int y) => pixels[Index(x, y)];
    public Color GetPixel(int x, int y) => pixels[Index(x, y)];
    public void SetPixel(int x, int y, Color c) => pixels[Index(x, y)] = c;
    public void SetPixel32(int x, int y, Color32 c) => pixels[Index(x, y)] = c;

    /// <summary>The pixel array itself (width * height, row by row from the bottom); edit it and call Apply.</summary>
    public Color32[] GetPixels32() => pixels;

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        if (source.Length != pixels.Length) throw new ArgumentException($"Expected {pixels.Length} pixels for {w}x{h}, got {source.Length}.");
        source.CopyTo(pixels);
    }

    public void Fill(Color c) => Array.Fill(pixels, (Color32)c);

    /// <summary>
    /// A texture painted by a function of (u, v) at each pixel centre, both 0..1 with v = 0 at the bottom row;
    /// for a texture that tiles, make the function repeat over 0..1. For building scenes, not for per-frame use.
    /// </summary>
    public static Texture2D Generate(string name, int width, int height, Func<float, float, Color> paint, bool mipmaps = true)
    {
        var t = new Texture2D(width, height, mipmaps) { name = name };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.pixels[y * width + x] = paint((x + 0.5f) / width, (y + 0.5f) / height);
        t.Apply();
        return t;
    }

    /// <summary>Marks the pixels changed; the GPU copy updates before the next draw that uses it.</summary>
    public void Apply() => version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)w || (uint)y >= (uint)h) throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {w}x{h} texture '{name}'.");
        return y * w + x;
    }

    internal override uint BindableId() => (gpu ??= new TextureGpu()).Bind(this).Id;

    public override Raylib_cs.Texture2D GetGpuTexture() => (gpu ??= new TextureGpu()).Bind(this);

    public override void ReleaseGpu() { gpu?.Release(); gpu = null; }
}
