using System.Text.RegularExpressions;

namespace SoakOps.Engine;

/// <summary>
/// A GLSL 3.30 program as source text; compiled on first draw. Material properties reach it
/// as uniforms of the same name ("_Glossiness", "_Rnd"); a texture property "_X" also sets
/// "_X_ST" (scale.xy, offset.zw) when the shader declares it.
/// </summary>
public sealed partial class Shader
{
    private static readonly Dictionary<string, Shader> registry = new(StringComparer.Ordinal);
    private static readonly object registryLock = new();
    private readonly HashSet<string> uniforms;

    private readonly string[] fragments;
    /// <summary>The compiled programs, per pass and fog mode; made on first draw.</summary>
    internal readonly ShaderGpu?[] gpu;

    /// <summary>Whether a fragment source reads the fog mode, so programs are built per fog mode.</summary>
    internal bool HasFog { get; }

    /// <summary>Whether a fragment source can leave out its texture lookup, so untextured materials get a program of their own.</summary>
    internal bool HasTextureChoice { get; }

    /// <summary>Whether a fragment source can leave out its highlight, so matte materials get a program of their own.</summary>
    internal bool HasHighlightChoice { get; }

    /// <summary>Whether a fragment source can leave out the shadow lookup, for what lies wholly outside the sun's depth map.</summary>
    internal bool HasShadowChoice { get; }

    public string name { get; }
    public string vertexSource { get; }
    /// <summary>The fragment source of pass 0.</summary>
    public string fragmentSource => fragments[0];
    /// <summary>Full-screen effects may have several passes, each its own fragment source over the same vertex source.</summary>
    public int passCount => fragments.Length;

    public Shader(string name, string vertexSource, string fragmentSource, params string[] moreFragmentPasses)
    {
        this.name = name;
        this.vertexSource = vertexSource;
        fragments = new string[1 + moreFragmentPasses.Length];
        fragments[0] = fragmentSource;
        moreFragmentPasses.CopyTo(fragments, 1);
        gpu = new ShaderGpu?[fragments.Length * ShaderGpu.Variants];
        HasFog = Array.Exists(fragments, f => f.Contains("FOG_MODE", StringComparison.Ordinal));
        HasTextureChoice = Array.Exists(fragments, f => f.Contains("NO_TEXTURE", StringComparison.Ordinal));
        HasHighlightChoice = Array.Exists(fragments, f => f.Contains("NO_HIGHLIGHT", StringComparison.Ordinal));
        HasShadowChoice = Array.Exists(fragments, f => f.Contains("NO_SHADOW", StringComparison.Ordinal));
        uniforms = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in UniformPattern().Matches(vertexSource)) AddNames(m);
        foreach (var f in fragments)
            foreach (Match m in UniformPattern().Matches(f)) AddNames(m);
    }

    public string PassSource(int pass) => fragments[pass];

    /// <summary>
    /// A full-screen shader for <see cref="Graphics.Blit(Texture, RenderTexture, Material, int)"/>: each
    /// fragment pass reads the source image as <c>texture0</c> at <c>fragTexCoord</c> (0,0 top-left) and gets
    /// the material's values as uniforms of the same names, plus <c>_MainTex_TexelSize</c> (1/w, 1/h, w, h).
    /// </summary>
    public static Shader ImageEffect(string name, string pass0Fragment, params string[] moreFragmentPasses) =>
        new(name, BuiltinShaders.BlitVertex, pass0Fragment, moreFragmentPasses);

    private void AddNames(Match m)
    {
        foreach (var part in m.Groups[1].Value.Split(','))
        {
            var n = part.Trim();
            int bracket = n.IndexOf('[');
            if (bracket >= 0) n = n[..bracket].Trim();
            if (n.Length > 0) uniforms.Add(n);
        }
    }

    [GeneratedRegex(@"\buniform\s+(?:(?:lowp|mediump|highp)\s+)?\w+\s+([^;]+);")]
    private static partial Regex UniformPattern();

    /// <summary>True when the source declares a uniform of this name.</summary>
    public bool DeclaresUniform(string uniform) => uniforms.Contains(uniform);

    public IReadOnlyCollection<string> UniformNames => uniforms;

    /// <summary>Lit by the sun and ambient light, with fog, emission, texture placement, vertex colours and alpha.</summary>
    public static Shader Standard { get; } = Register(new Shader("Standard", BuiltinShaders.LitVertex, BuiltinShaders.LitFragment));

    /// <summary>Colour and texture only, with fog; for glowing or flat things.</summary>
    public static Shader Unlit { get; } = Register(new Shader("Unlit", BuiltinShaders.LitVertex, BuiltinShaders.UnlitFragment));

    internal static Shader Sky { get; } = new("Sky", BuiltinShaders.SkyVertex, BuiltinShaders.SkyFragment);

    internal static Shader ShadowCaster { get; } = new("ShadowCaster", BuiltinShaders.ShadowVertex, BuiltinShaders.ShadowFragment);

    /// <summary>Makes a shader findable by name; a later one of the same name replaces it.</summary>
    public static Shader Register(Shader shader)
    {
        lock (registryLock) registry[shader.name] = shader;
        return shader;
    }

    /// <summary>The registered shader of that name, or null.</summary>
    public static Shader? Find(string name)
    {
        _ = Standard; // make sure the built-ins are registered
        lock (registryLock) return registry.TryGetValue(name, out var s) ? s : null;
    }

    public override string ToString() => $"Shader {name}";
}
