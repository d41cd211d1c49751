using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace SoakOps.Engine;

/// <summary>The compiled program of a <see cref="Shader"/> and its uniform locations, looked up once per name.</summary>
internal sealed unsafe class ShaderGpu
{
    public readonly RlShader handle;
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    // Uniforms the scene renderer sets; -1 when the shader lacks one.
    public readonly int sunDirection, sunColor, ambientSky, ambientGround, cameraPosition, fogColor, fogParams, outwardFrontFacing;
    public readonly int emission, mainTexST, glossiness, shadowMatrix, shadowParams, shadowMap;

    /// <summary>The camera pass whose lighting this program last received.</summary>
    public int passStamp = -1;

    /// <summary>Fog modes a program may be built for: off, then <see cref="FogMode"/> + 1.</summary>
    public const int FogVariants = 4;
    /// <summary>Programs per pass: each fog mode, with the main texture or without, with a highlight or without, with shadows or without.</summary>
    public const int Variants = FogVariants * 8;

    private ShaderGpu(Shader s, int pass, int fog, bool textured, bool highlight, bool shadowed)
    {
        handle = Raylib.LoadShaderFromMemory(s.vertexSource, WithCapabilities(s.PassSource(pass), fog, textured, highlight, shadowed));
        if (handle.Id == Rlgl.GetShaderIdDefault())
            Debug.LogError($"Shader '{s.name}' pass {pass} did not compile (see the raylib log); drawing it with raylib's default shader.");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        ambientSky = Location("ambientSky");
        ambientGround = Location("ambientGround");
        cameraPosition = Location("cameraPosition");
        fogColor = Location("fogColor");
        fogParams = Location("fogParams");
        outwardFrontFacing = Location("outwardFrontFacing");
        emission = Location(Material.EmissionProperty);
        mainTexST = Location(Material.MainTextureProperty + "_ST");
        glossiness = Location("_Glossiness");
        shadowMatrix = Location("shadowMatrix");
        shadowParams = Location("shadowParams");
        shadowMap = Location("shadowMap");
    }

    /// <summary>
    /// Defines, after the version line, SHADOW_COMPARE for a source that asks for it when the shadow map
    /// is made a depth-compare texture (see <see cref="GlExtras"/>), FOG_MODE for one that reads it,
    /// NO_TEXTURE for one that can skip its texture lookup when the material has no texture, and
    /// NO_HIGHLIGHT for one that can skip the sun's highlight on a matte material, and NO_SHADOW for
    /// one that can skip the shadow lookup where nothing drawn reaches the sun's depth map.
    /// </summary>
    internal static string WithCapabilities(string source, int fog, bool textured = true, bool highlight = true, bool shadowed = true)
    {
        string defines = "";
        if (source.Contains("SHADOW_COMPARE", StringComparison.Ordinal) && GlExtras.Available) defines += "#define SHADOW_COMPARE\n";
        if (source.Contains("FOG_MODE", StringComparison.Ordinal)) defines += "#define FOG_MODE " + fog + "\n";
        if (!textured && source.Contains("NO_TEXTURE", StringComparison.Ordinal)) defines += "#define NO_TEXTURE\n";
        if (!highlight && source.Contains("NO_HIGHLIGHT", StringComparison.Ordinal)) defines += "#define NO_HIGHLIGHT\n";
        if (!shadowed && source.Contains("NO_SHADOW", StringComparison.Ordinal)) defines += "#define NO_SHADOW\n";
        int eol = source.IndexOf('\n');
        return eol < 0 || defines.Length == 0 ? source : source[..(eol + 1)] + defines + source[(eol + 1)..];
    }

    /// <summary>
    /// The program of a pass, built for a fog mode (0 off, else <see cref="FogMode"/> + 1) and for a
    /// material with or without a main texture, with or without a highlight, and for a draw in reach of the
    /// sun's depth map or wholly out of it, where its source tells these apart.
    /// </summary>
    public static ShaderGpu For(Shader s, int pass = 0, int fog = 0, bool textured = true, bool highlight = true, bool shadowed = true)
    {
        pass = Math.Clamp(pass, 0, s.passCount - 1);
        fog = s.HasFog ? Math.Clamp(fog, 0, FogVariants - 1) : 0;
        if (!s.HasTextureChoice) textured = true;
        if (!s.HasHighlightChoice) highlight = true;
        if (!s.HasShadowChoice) shadowed = true;
        int slot = pass * Variants + fog + (textured ? 0 : FogVariants) + (highlight ? 0 : 2 * FogVariants) + (shadowed ? 0 : 4 * FogVariants);
        return s.gpu[slot] ??= new ShaderGpu(s, pass, fog, textured, highlight, shadowed);
    }

    public int Location(string uniform)
    {
        if (!locations.TryGetValue(uniform, out int loc))
        {
            loc = Raylib.GetShaderLocation(handle, uniform);
            locations[uniform] = loc;
        }
        return loc;
    }

    /// <summary>Makes this program current so uniforms can be set.</summary>
    public void Use() => Rlgl.EnableShader(handle.Id);

    public static void Set(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1); }
    public static void Set(int loc, Vector2 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1); }
    public static void Set(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); }
    public static void Set(int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }
    public static void Set(int loc, Color c) => Set(loc, new Vector3(c.r, c.g, c.b));
    public static void Set(int loc, Matrix4x4 m) { if (loc >= 0) Rlgl.SetUniformMatrix(loc, m); }
}
