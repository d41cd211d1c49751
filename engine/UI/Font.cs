using Rl = Raylib_cs.Raylib;

namespace SoakOps.Engine;

/// <summary>
/// A TrueType font file. Making one only records the path; each pixel size is loaded onto the GPU the
/// first time text is drawn at it, so scenes build headless. Sizes up to 48 px load exactly (crisp at
/// 1280x720 and 1920x1080); larger ones load in 4 px steps and are scaled by at most a few percent.
/// </summary>
public sealed class Font
{
    private const int ExactSizeLimit = 48;
    private const int LargeSizeStep = 4;

    private static readonly List<Font> loaded = new();
    private static Font? defaultFont;

    private readonly Dictionary<int, FontFace> faces = new();
    private float lineHeightPerEm;
    private bool missingReported;
    /// <summary>Empty once the file passed the check; the reason when it did not; null before the check.</summary>
    private string? fileProblem;

    public string path { get; }

    public Font(string path) { this.path = path; }

    /// <summary>The bold interface font shipped with the game, beside the program.</summary>
    public static string BoldPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans-Bold.ttf");
    public static string RegularPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");

    /// <summary>The font of every Text without one of its own. The host may replace it.</summary>
    public static Font Default
    {
        get => LazyInitializer.EnsureInitialized(ref defaultFont, () => new Font(BoldPath));
        set => defaultFont = value;
    }

    /// <summary>Height of a line (ascender to descender) per em, from the file; 1.2 if it cannot be read.</summary>
    public float LineHeightPerEm
    {
        get
        {
            if (lineHeightPerEm <= 0f)
                lineHeightPerEm = TrueTypeMetrics.TryReadLineHeightPerEm(path, out float r) ? r : 1.2f;
            return lineHeightPerEm;
        }
    }

    /// <summary>The loaded size to use for text of <paramref name="emPixels"/>, and the scale to draw it at.</summary>
    public int LoadSizeFor(float emPixels, out float scale)
    {
        float want = MathF.Max(1f, emPixels * LineHeightPerEm);
        int size = (int)MathF.Round(want);
        if (size > ExactSizeLimit) size = (int)MathF.Round(want / LargeSizeStep) * LargeSizeStep;
        size = Math.Max(1, size);
        scale = size <= ExactSizeLimit ? 1f : want / size;
        return size;
    }

    /// <summary>Draw path only.</summary>
    internal FontFace GetFace(int size)
    {
        if (faces.TryGetValue(size, out var face)) return face;
        face = Load(size);
        faces[size] = face;
        lock (loaded) if (!loaded.Contains(this)) loaded.Add(this);
        return face;
    }

    private FontFace Load(int size)
    {
        // The loader trusts the file; a damaged one would take the program down, so it is checked first.
        fileProblem ??= FontFileCheck.Problem(path) ?? "";
        if (fileProblem.Length == 0)
        {
            var f = Rl.LoadFontEx(path, size, FontFace.Codepoints, FontFace.Codepoints.Length);
            if (f.GlyphCount > 0 && f.Texture.Id != 0) return new FontFace(f, size, owned: true);
        }
        if (!missingReported)
        {
            missingReported = true;
            string why = fileProblem.Length > 0 ? fileProblem : "the loader refused it";
            Debug.LogWarning($"Font '{path}' could not be loaded ({why}); using raylib's built-in font.");
        }
        return new FontFace(Rl.GetFontDefault(), size, owned: false);
    }

    /// <summary>Frees this font's GPU copies (they load again when next drawn).</summary>
    public void Unload()
    {
        foreach (var face in faces.Values) face.Unload();
        faces.Clear();
    }

    /// <summary>Frees every font's GPU copies; the window host calls this before closing the window.</summary>
    public static void UnloadAll()
    {
        lock (loaded)
        {
            foreach (var f in loaded) f.Unload();
            loaded.Clear();
        }
    }
}
