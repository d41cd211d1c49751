using System.Runtime.InteropServices;
using Raylib_cs;

namespace SoakOps.Engine;

/// <summary>
/// The few GL entry points rlgl does not wrap: depth-compare sampling for the shadow map and
/// framebuffer blits. They are the pointers raylib's own GL loader filled (its library exports them
/// where the platform exports a shared library's symbols), else the system GL library's; where neither
/// has them, <see cref="Available"/> is false and the renderer keeps its plain-GL ways.
/// </summary>
internal static unsafe class GlExtras
{
    public const int Texture2D = 0x0DE1, Linear = 0x2601, Nearest = 0x2600;
    public const int TextureMinFilter = 0x2801, TextureMagFilter = 0x2800;
    public const int TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, Lequal = 0x0203;
    public const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    public const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x0100, StencilBufferBit = 0x0400;

    private static bool loaded;
    private static delegate* unmanaged<int, uint, void> bindTexture;
    private static delegate* unmanaged<int, int, int, void> texParameteri;
    private static delegate* unmanaged<int, uint, void> bindFramebuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> blitFramebuffer;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<void> finish;
    private static delegate* unmanaged<void> flush;
    private static delegate* unmanaged<int, uint*, void> genQueries;
    private static delegate* unmanaged<int, uint, void> beginQuery;
    private static delegate* unmanaged<int, void> endQuery;
    private static delegate* unmanaged<uint, int, uint*, void> getQueryObjectuiv;
    private static uint samplesQuery;
    private const int SamplesPassed = 0x8914, QueryResult = 0x8866;

    /// <summary>True once the window's GL context is up and every entry point here was found.</summary>
    public static bool Available
    {
        get
        {
            if (!loaded) Load();
            return bindTexture != null && texParameteri != null && bindFramebuffer != null && blitFramebuffer != null;
        }
    }

    /// <summary>Turns a depth texture into one a <c>sampler2DShadow</c> reads: each lookup compares four texels and blends them.</summary>
    public static void MakeDepthCompare(uint texture)
    {
        if (!Available) return;
        bindTexture(Texture2D, texture);
        texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        texParameteri(Texture2D, TextureCompareFunc, Lequal);
        texParameteri(Texture2D, TextureMinFilter, Linear);
        texParameteri(Texture2D, TextureMagFilter, Linear);
        bindTexture(Texture2D, 0);
    }

    /// <summary>Copies a rectangle between framebuffers (0 is the window); a destination with y0 &gt; y1 turns it upside down.</summary>
    public static void Blit(uint from, uint to, int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, uint mask, bool linear)
    {
        bindFramebuffer(ReadFramebuffer, from);
        bindFramebuffer(DrawFramebuffer, to);
        blitFramebuffer(sx0, sy0, sx1, sy1, dx0, dy0, dx1, dy1, mask, linear ? Linear : Nearest);
        bindFramebuffer(ReadFramebuffer, 0);
        bindFramebuffer(DrawFramebuffer, 0);
    }

    /// <summary>Clears depth and stencil of the bound target, colour untouched; false where GL's clear was not found.</summary>
    public static bool ClearDepthStencil()
    {
        if (!Available || clear == null) return false;
        clear(DepthBufferBit | StencilBufferBit);
        return true;
    }

    /// <summary>Waits until GL has done everything asked of it (for timing stages of a frame); nothing where it was not found.</summary>
    public static void Finish()
    {
        if (Available && finish != null) finish();
    }

    /// <summary>Hands what GL was asked so far to its rasterizer without waiting for it.</summary>
    public static void Flush()
    {
        if (Available && flush != null) flush();
    }

    /// <summary>Starts counting the fragments that pass the depth test; false where GL's queries were not found.</summary>
    public static bool BeginSamplesPassed()
    {
        if (!Available || genQueries == null || beginQuery == null || endQuery == null || getQueryObjectuiv == null) return false;
        if (samplesQuery == 0) { uint id; genQueries(1, &id); samplesQuery = id; }
        beginQuery(SamplesPassed, samplesQuery);
        return true;
    }

    /// <summary>Stops the count <see cref="BeginSamplesPassed"/> started and waits for it: for measuring only.</summary>
    public static int EndSamplesPassed()
    {
        endQuery(SamplesPassed);
        uint n;
        getQueryObjectuiv(samplesQuery, QueryResult, &n);
        return (int)Math.Min(n, int.MaxValue);
    }

    private static void Load()
    {
        loaded = true;
        if (!Raylib.IsWindowReady()) { loaded = false; return; }
        bindTexture = (delegate* unmanaged<int, uint, void>)Find("glBindTexture");
        texParameteri = (delegate* unmanaged<int, int, int, void>)Find("glTexParameteri");
        bindFramebuffer = (delegate* unmanaged<int, uint, void>)Find("glBindFramebuffer");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)Find("glBlitFramebuffer");
        clear = (delegate* unmanaged<uint, void>)Find("glClear");
        finish = (delegate* unmanaged<void>)Find("glFinish");
        flush = (delegate* unmanaged<void>)Find("glFlush");
        genQueries = (delegate* unmanaged<int, uint*, void>)Find("glGenQueries");
        beginQuery = (delegate* unmanaged<int, uint, void>)Find("glBeginQuery");
        endQuery = (delegate* unmanaged<int, void>)Find("glEndQuery");
        getQueryObjectuiv = (delegate* unmanaged<uint, int, uint*, void>)Find("glGetQueryObjectuiv");
    }

    private static nint raylib = -1, system = -1;

    private static void* Find(string name)
    {
        if (raylib == -1 && !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out raylib)) raylib = 0;
        // raylib's loader keeps each entry point in a variable named glad_<name>.
        if (raylib != 0 && NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) && *(void**)slot != null)
            return *(void**)slot;
        if (system == -1 && !NativeLibrary.TryLoad(OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
                ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1", out system)) system = 0;
        return system != 0 && NativeLibrary.TryGetExport(system, name, out var f) ? (void*)f : null;
    }
}
