using System.Numerics;
using Raylib_cs;

namespace SoakOps.Floor;

/// <summary>
/// The 3D part of the floor: a ground plane under the horizon and round props spread over a fan ahead,
/// as many draws and triangles as the game's frame, all through one Lambert shader, nearest first; and
/// the sun's depth map drawn with the game's shadow draws and triangles.
/// </summary>
internal sealed unsafe class FloorScene : IDisposable
{
    private readonly Raylib_cs.Shader lambert, depthOnly;
    private readonly Mesh ground, prop, shadowProp;
    private readonly Raylib_cs.Material material, shadowMaterial;
    private readonly Matrix4x4[] props;
    private readonly Color[] colours;
    private readonly int shadowDraws, shadowResolution;
    private readonly RenderTexture2D shadowMap;

    public int TrianglesPerFrame { get; }

    public FloorScene(FloorLoad load)
    {
        lambert = Raylib.LoadShaderFromMemory(FloorShaders.LambertVertex, FloorShaders.LambertFragment);
        depthOnly = Raylib.LoadShaderFromMemory((string?)null, (string?)null);
        ground = Raylib.GenMeshPlane(400, 400, 1, 1);
        int count = Math.Max(0, load.drawCalls - 1);
        prop = Sphere(count == 0 ? 0 : (load.triangles - ground.TriangleCount) / count);
        material = Raylib.LoadMaterialDefault();
        material.Shader = lambert;
        shadowMaterial = Raylib.LoadMaterialDefault();
        shadowMaterial.Shader = depthOnly;
        props = new Matrix4x4[count];
        colours = new Color[count];
        // A fan of props 6 to 46 m ahead, 70 degrees wide, nearest drawn first.
        for (int i = 0; i < count; i++)
        {
            float t = (i + 0.5f) / Math.Max(1, count);
            float dist = 6f + 40f * t;
            float angle = ((i * 7) % 11 / 10f - 0.5f) * 70f * MathF.PI / 180f;
            float size = 0.6f + 0.02f * dist;
            var at = new Vector3(MathF.Sin(angle) * dist, size, MathF.Cos(angle) * dist);
            props[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at));
            colours[i] = new Color((byte)(90 + i * 37 % 160), (byte)(90 + i * 53 % 160), (byte)(90 + i * 71 % 160), (byte)255);
        }
        TrianglesPerFrame = ground.TriangleCount + count * prop.TriangleCount;
        shadowDraws = load.shadowDrawCalls;
        shadowResolution = load.shadowResolution;
        shadowProp = Sphere(shadowDraws == 0 ? 0 : load.shadowTriangles / shadowDraws);
        if (shadowResolution > 0) shadowMap = Raylib.LoadRenderTexture(shadowResolution, shadowResolution);
    }

    /// <summary>A sphere of about <paramref name="triangles"/> triangles.</summary>
    private static Mesh Sphere(int triangles)
    {
        int side = Math.Max(3, (int)MathF.Round(MathF.Sqrt(Math.Max(triangles, 18) / 2f)));
        return Raylib.GenMeshSphere(1f, side, side);
    }

    /// <summary>The sun's depth: the shadow draws from above, colour writes off.</summary>
    public void DrawShadows()
    {
        if (shadowResolution <= 0 || shadowDraws <= 0) return;
        Raylib.BeginTextureMode(shadowMap);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        var sun = new Camera3D(new Vector3(20, 60, 20), Vector3.Zero, Vector3.UnitZ, 60f, CameraProjection.Orthographic);
        Raylib.BeginMode3D(sun);
        for (int i = 0; i < shadowDraws; i++) Raylib.DrawMesh(shadowProp, shadowMaterial, props.Length > 0 ? props[i % props.Length] : Matrix4x4.Identity);
        Raylib.EndMode3D();
        Rlgl.ColorMask(true, true, true, true);
        Raylib.EndTextureMode();
    }

    /// <summary>The ground and the props from eye height, turned <paramref name="yawDegrees"/> from straight ahead.</summary>
    public void Draw(float yawDegrees)
    {
        float yaw = yawDegrees * MathF.PI / 180f;
        var eye = new Vector3(0, 1.7f, 0);
        var camera = new Camera3D(eye, eye + new Vector3(MathF.Sin(yaw), -0.05f, MathF.Cos(yaw)), Vector3.UnitY, 60f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        var m = material;
        for (int i = 0; i < props.Length; i++)
        {
            m.Maps[0].Color = colours[i];
            Raylib.DrawMesh(prop, m, props[i]);
        }
        // Last, as the biggest: depth rejects what the props cover.
        m.Maps[0].Color = new Color(110, 170, 90, 255);
        Raylib.DrawMesh(ground, m, Matrix4x4.Identity);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(lambert);
        Raylib.UnloadShader(depthOnly);
        if (shadowResolution > 0) Raylib.UnloadRenderTexture(shadowMap);
    }
}
