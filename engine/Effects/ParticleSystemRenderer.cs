/*
 * Turns the live particles of a ParticleSystem into camera-facing quads. PrepareFor looks the
 * system up when needed, has EnsureSheet build a mesh for its capacity, then rewrites positions
 * and colours for the given camera. CurrentMesh offers that mesh only while particles live, so
 * PrepareFor has to run first for it to hold this camera's quads. Normals, texture coordinates and
 * indices depend on capacity alone and are filled once per sheet.
 */
using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Draws the particles of its object's <see cref="ParticleSystem"/> as quads turned to the camera,
/// all in one dynamic mesh and one draw call. The mesh is sized once for the system's capacity and
/// rewritten in place for each camera; only the live particles are uploaded and drawn.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? system;
    private Mesh? sheet;
    private Vector3[] positions = Array.Empty<Vector3>();
    private Color32[] colors = Array.Empty<Color32>();

    /// <summary>Soft round dots, drawn after the opaque scene; the material unless another is set.</summary>
    public static Material DefaultMaterial => LazyInitializer.EnsureInitialized(ref defaultMaterial, () => new Material(Shader.Unlit)
    {
        name = "Default-Particle",
        mainTexture = SoftDot(32),
        renderQueue = RenderQueue.Transparent,
        doubleSided = true,
    });
    private static Material? defaultMaterial;

    protected internal override void Awake()
    {
        sharedMaterial ??= DefaultMaterial;
        castShadows = false;
    }

    internal override Mesh? CurrentMesh => system is { particleCount: > 0 } ? sheet : null;

    /// <summary>
    /// Identity because the vertices are already in world space; the object's own transform would
    /// move them twice.
    /// </summary>
    internal override Matrix4x4 DrawMatrix => Matrix4x4.Identity;

    internal override void PrepareFor(Camera camera)
    {
        if (system is null || system.destroyed) system = GetComponent<ParticleSystem>();
        if (system is null || system.particleCount == 0) return;
        EnsureSheet(Math.Clamp(system.maxParticles, 1, ParticleSystem.Limit));
        var mesh = sheet!;
        var cam = camera.transform;
        // Half vectors make the size a full width: at size 0.25 each edge lies 0.125 from the
        // centre.
        var right = cam.right * 0.5f;
        var up = cam.up * 0.5f;
        var live = system.Particles;
        // Lowering maxParticles shrinks the sheet here, but the system trims its particles only at
        // its next Simulate or Emit. With 500 live and a new maximum of 100, only the first 100
        // are drawn.
        if (live.Length * 4 > positions.Length) live = live[..(positions.Length / 4)];
        Vector3 mn = new(float.MaxValue), mx = new(float.MinValue);
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            float t = p.normalizedAge;
            float s = system.SizeAt(t);
            var r = right * s; var u = up * s;
            int v = i * 4;
            positions[v] = p.position - r - u;
            positions[v + 1] = p.position + r - u;
            positions[v + 2] = p.position + r + u;
            positions[v + 3] = p.position - r + u;
            Color32 c = system.ColorAt(t);
            colors[v] = c; colors[v + 1] = c; colors[v + 2] = c; colors[v + 3] = c;
            // A corner lies about 0.71 of the size from the centre, so a full size on each axis
            // encloses the quad however the camera is turned.
            var reach = new Vector3(s);
            mn = Vector3.Min(mn, p.position - reach);
            mx = Vector3.Max(mx, p.position + reach);
        }
        mesh.activeVertexCount = live.Length * 4;
        mesh.activeIndexCount = live.Length * 6;
        mesh.bounds = Bounds.FromMinMax(mn, mx);
        mesh.MarkModifiedKeepBounds();
    }

    private void EnsureSheet(int capacity)
    {
        capacity = Math.Max(1, capacity);
        // The array length records the capacity the sheet was built for, so a changed maximum
        // rebuilds it.
        if (sheet is not null && positions.Length == capacity * 4) return;
        sheet?.ReleaseGpu();
        positions = new Vector3[capacity * 4];
        colors = new Color32[capacity * 4];
        var normals = new Vector3[capacity * 4];
        var uv = new Vector2[capacity * 4];
        var tris = new int[capacity * 6];
        for (int i = 0; i < capacity; i++)
        {
            int v = i * 4;
            uv[v] = new Vector2(0, 0); uv[v + 1] = new Vector2(1, 0); uv[v + 2] = new Vector2(1, 1); uv[v + 3] = new Vector2(0, 1);
            for (int k = 0; k < 4; k++) normals[v + k] = Vector3.UnitY;
            int t = i * 6;
            // Both triangles share the diagonal from v to v + 2 and wind the same way.
            tris[t] = v; tris[t + 1] = v + 2; tris[t + 2] = v + 1;
            tris[t + 3] = v; tris[t + 4] = v + 3; tris[t + 5] = v + 2;
        }
        sheet = new Mesh("Particles") { isDynamic = true, vertices = positions, normals = normals, uv = uv, colors = colors, triangles = tris };
    }

    protected internal override void OnDestroy() => sheet?.ReleaseGpu();

    /// <summary>A white dot whose alpha falls off smoothly from the centre.</summary>
    public static Texture2D SoftDot(int size)
    {
        var t = new Texture2D(size, size, mipmaps: true) { name = "SoftDot", wrapMode = TextureWrapMode.Clamp };
        var px = t.GetPixels32();
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance is 0 at the centre and 1 at the middle of an edge; corners exceed 1 and
                // clamp to alpha 0. Halfway out, a = 0.5 gives 0.25 * 2 = 0.5, stored as 127.
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = MathUtil.Clamp01(1f - d);
                px[y * size + x] = new Color32(255, 255, 255, (byte)(a * a * (3f - 2f * a) * 255f));
            }
        t.Apply();
        return t;
    }
}
