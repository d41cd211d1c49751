namespace SoakOps.Engine;

/// <summary>
/// A texture from pixels held on the CPU. Rows run bottom-up (y = 0 is the bottom row, where
/// texture coordinate v = 0 samples). The GPU copy is stored top row first, as raylib's 2D calls
/// expect, and the 3D shaders flip v to match. Call <see cref="Apply"/> after changing pixels.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly int w, h;
    private Color32[]? pixels;
    private Action<Color32[]>? paint;
    private readonly object? paintLock;

    internal int version;
    internal TextureGpu? gpu;

    public Texture2D(int width, int height, bool mipmaps = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        w = width; h = height;
        this.mipmaps = mipmaps;
        pixels = new Color32[width * height];
    }

    private Texture2D(int width, int height, bool mipmaps, Action<Color32[]> paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        w = width; h = height;
        this.mipmaps = mipmaps;
        this.paint = paint;
        paintLock = new object();
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> fills (row by row from the bottom) when they are first
    /// drawn, read or changed: a large picture a run may never show costs nothing until it does.
    /// </summary>
    public static Texture2D PaintedOnFirstUse(string name, int width, int height, Action<Color32[]> paint, bool mipmaps = true)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Texture2D(width, height, mipmaps, paint) { name = name };
    }

    /// <summary>False only for a texture of <see cref="PaintedOnFirstUse"/> not yet used.</summary>
    public bool IsPainted => Volatile.Read(ref pixels) is not null;

    private Color32[] Pixels => Volatile.Read(ref pixels) ?? Paint();

    /// <summary>Once, whichever thread asks first (tests build worlds side by side over shared textures).</summary>
    private Color32[] Paint()
    {
        lock (paintLock!)
        {
            if (pixels is null)
            {
                var made = new Color32[w * h];
                paint!(made);
                Volatile.Write(ref pixels, made);
                paint = null;
            }
            return pixels;
        }
    }

    public override int width => w;
    public override int height => h;
    public bool mipmaps { get; }

    public Color32 GetPixel32(int x, int y) => Pixels[Index(x, y)];
    public Color GetPixel(int x, int y) => Pixels[Index(x, y)];
    public void SetPixel(int x, int y, Color c) => Pixels[Index(x, y)] = c;
    public void SetPixel32(int x, int y, Color32 c) => Pixels[Index(x, y)] = c;

    /// <summary>The pixel array itself (width * height, row by row from the bottom); edit it and call Apply.</summary>
    public Color32[] GetPixels32() => Pixels;

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        if (source.Length != w * h) throw new ArgumentException($"Expected {w * h} pixels for {w}x{h}, got {source.Length}.");
        source.CopyTo(Pixels);
    }

    public void Fill(Color c) => Array.Fill(Pixels, (Color32)c);

    /// <summary>
    /// A texture painted by a function of (u, v) at each pixel centre, both 0..1 with v = 0 at the bottom row;
    /// for a texture that tiles, make the function repeat over 0..1. For building scenes, not for per-frame use.
    /// </summary>
    public static Texture2D Generate(string name, int width, int height, Func<float, float, Color> paint, bool mipmaps = true)
    {
        var t = new Texture2D(width, height, mipmaps) { name = name };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.Pixels[y * width + x] = paint((x + 0.5f) / width, (y + 0.5f) / height);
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
