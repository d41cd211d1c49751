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
    public readonly int emission, mainTexST, glossiness, shadowMatrix, shadowParams, shadowMap, stillShadowMap;

    /// <summary>The camera pass whose lighting this program last received.</summary>
    public int passStamp = -1;

    private ShaderGpu(Shader s, int pass)
    {
        handle = Raylib.LoadShaderFromMemory(s.vertexSource, WithCapabilities(s.PassSource(pass)));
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
        stillShadowMap = Location("stillShadowMap");
    }

    /// <summary>
    /// Defines SHADOW_COMPARE after the version line of a source that asks for it, when the shadow map
    /// is made a depth-compare texture (see <see cref="GlExtras"/>).
    /// </summary>
    private static string WithCapabilities(string source)
    {
        if (!source.Contains("SHADOW_COMPARE", StringComparison.Ordinal) || !GlExtras.Available) return source;
        int eol = source.IndexOf('\n');
        return eol < 0 ? source : source[..(eol + 1)] + "#define SHADOW_COMPARE\n" + source[(eol + 1)..];
    }

    public static ShaderGpu For(Shader s, int pass = 0)
    {
        pass = Math.Clamp(pass, 0, s.passCount - 1);
        return s.gpu[pass] ??= new ShaderGpu(s, pass);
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
