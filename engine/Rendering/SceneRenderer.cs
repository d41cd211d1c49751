using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace SoakOps.Engine;

/// <summary>
/// Draws a world's enabled renderers from each enabled camera, lowest depth first. The host calls
/// <see cref="RenderFrame"/> between BeginDrawing and its UI; everything before the first GL call
/// (collection, culling, sorting) is plain C# that <see cref="GetDrawOrder"/> exposes to tests.
/// The scene is left-handed, GL right-handed: the view matrix turns forward (+Z) into GL's -Z, a mirror
/// that keeps right on the right of the screen, so the faces the meshes turn outward reach GL clockwise
/// and GL's front faces are the ones culled. What it keeps of a world between frames is that world's
/// (<see cref="SceneRenderState"/>); what it keeps here belongs to the one GL context: raylib's material
/// records the draws go through, the stamp that marks a shader program set up for a pass, and the
/// triangles queued since the rasterizer was last flushed.
/// </summary>
public static unsafe class SceneRenderer
{
    private const int CullFaceFront = 0, CullFaceBack = 1; // rlgl's rlCullMode
    private const int ColorAttribute = 3;                  // rlgl's default location of vertexColor
    private const int MaxExtraTextures = 6;                // material map slots 1..6 are plain 2D samplers

    private const float DefaultGlossiness = 0.12f;
    private const string GlossinessProperty = "_Glossiness";
    // Software GL shades nothing until its queue is flushed, then shades while the caller goes on; a flush
    // every few thousand triangles lets the shading of the first draws run beside the setup of the next.
    private const int FlushEveryTriangles = 3000;
    private const int ShadowMapSlot = 10;                   // material map slot of the sun's depth map (a plain 2D sampler)

    private static RlMaterial rlMaterial;
    private static RlMaterial shadowMaterial;
    // Compared with the stamp on each (process-wide) shader program, so it counts passes of every world.
    private static int passStamp;
    private static int trianglesSinceFlush;
    private static int texelsUploaded;

    /// <summary>Counts a texture upload into the frame's figures.</summary>
    internal static void CountUpload(int texels) => texelsUploaded += texels;

    /// <summary>Counts of the last frame drawn of <paramref name="world"/>.</summary>
    public static RenderStats LastFrameOf(World world)
    {
        var s = world.FindService<SceneRenderState>()?.lastFrame ?? default;
        s.texelsUploaded = texelsUploaded; // the interface's uploads come after the scene
        return s;
    }

    /// <summary>The renderers <paramref name="camera"/> would draw this frame, in draw order; touches no GL.</summary>
    public static void GetDrawOrder(Camera camera, List<Renderer> result)
    {
        result.Clear();
        var registry = RenderRegistry.Of(camera.gameObject.World);
        var drawList = registry.drawList;
        drawList.Build(camera, registry);
        foreach (ref readonly var item in drawList.Items)
            if (item.renderer is not null) result.Add(item.renderer);
    }

    /// <summary>Draws every camera of <paramref name="world"/> into its target (the screen unless it has a render texture).</summary>
    public static void RenderFrame(World world)
    {
        GpuTrash.Drain();
        texelsUploaded = 0;
        var registry = RenderRegistry.Of(world);
        var settings = RenderSettings.Of(world);
        var state = SceneRenderState.Of(world);
        var stats = new RenderStats();
        int n = SortCameras(registry);
        var cameraOrder = registry.cameraOrder;
        if (n == 0) Raylib.ClearBackground(ToRaylib(settings.skyHorizonColor));
        state.shadowsOn = n > 0 && RenderShadows(registry.MainCamera ?? cameraOrder[n - 1], registry, settings, state, ref stats);
        FrameStages.End(FrameStages.Stage.Shadows);
        for (int i = 0; i < n; i++)
        {
            var cam = cameraOrder[i];
            bool effects = registry.HasEffects(cam);
            float scale = cam.targetTexture is null ? Math.Clamp(settings.renderScale, 0.25f, 1f) : 1f;
            bool scaled = scale < 0.999f;
            if (!effects && !scaled)
            {
                RenderCamera(cam, i, cam.targetTexture, registry, settings, state, ref stats);
                FrameStages.End(FrameStages.Stage.Scene);
                continue;
            }
            // The camera draws off-screen, then its effects (or a plain stretching copy) carry the image to where it was headed.
            int w = Math.Max(1, (int)MathF.Round(cam.pixelWidth * scale)), h = Math.Max(1, (int)MathF.Round(cam.pixelHeight * scale));
            var scene = RenderTexture.GetTemporary(w, h, 24);
            RenderCamera(cam, i, scene, registry, settings, state, ref stats);
            // Overlays that ask to are drawn into the same picture, so the effects cover them as well; at a
            // render scale every overlay is, so the picture is stretched once.
            int overlays = registry.OverlaysInPicture(cameraOrder.AsSpan(0, n), i, scaled);
            for (int k = 0; k < overlays; k++)
                RenderCamera(cameraOrder[i + 1 + k], i + 1 + k, scene, registry, settings, state, ref stats, overlay: true);
            FrameStages.End(FrameStages.Stage.Scene);
            FragmentCounts.Begin();
            if (effects) RunEffects(cam, scene, cam.targetTexture, registry, ref stats);
            else
            {
                Blitter.Draw(scene, cam.targetTexture, null, 0);
                RenderTexture.ReleaseTemporary(scene);
                stats.offscreenCopies++;
            }
            stats.fragmentsPost += FragmentCounts.End();
            FrameStages.End(FrameStages.Stage.PostProcess);
            i += overlays;
        }
        // The picture's last pass starts shading now, while the interface is laid out over it.
        Rlgl.DrawRenderBatchActive();
        FlushToRasterizer();
        Array.Clear(cameraOrder, 0, n);
        RenderTexturePool.EndFrame();
        stats.cameras = n;
        state.lastFrame = stats;
    }

    /// <summary>
    /// Whether a camera's depth clear may be left out when it has nothing to draw: an overlay's clear
    /// changes the picture only through a later camera that keeps the depth it would have cleared.
    /// </summary>
    private static bool DepthClearMatters(Camera cam, RenderRegistry registry)
    {
        var order = registry.cameraOrder;
        int i = Array.IndexOf(order, cam);
        for (int j = i + 1; j < order.Length && order[j] is not null; j++)
            if (order[j].clearFlags == CameraClearFlags.Nothing) return true;
        return false;
    }

    private static int SortCameras(RenderRegistry registry)
    {
        var cameras = registry.Cameras;
        int n = cameras.Count;
        if (registry.cameraOrder.Length < n) registry.cameraOrder = new Camera[Math.Max(n, registry.cameraOrder.Length * 2)];
        var cameraOrder = registry.cameraOrder;
        for (int i = 0; i < n; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && (cameraOrder[j].depth > c.depth || (cameraOrder[j].depth == c.depth && cameraOrder[j].creationOrder > c.creationOrder)))
            {
                cameraOrder[j + 1] = cameraOrder[j];
                j--;
            }
            cameraOrder[j + 1] = c;
        }
        return n;
    }

    private static Light? Sun(RenderRegistry registry, RenderSettings settings) =>
        settings.sun is { } s && s.isActiveAndEnabled ? s : registry.FirstDirectionalLight;

    /// <summary>
    /// Draws the depth of every opaque shadow caster, seen from the sun, around <paramref name="focus"/>.
    /// Where GL reads depth through compare samplers, the still scenery (<see cref="Renderer.isStatic"/>)
    /// goes into a map of its own over a box that stays put while the camera turns, drawn again only when
    /// that box or a still thing in it changed; every frame draws only what may move.
    /// </summary>
    private static bool RenderShadows(Camera focus, RenderRegistry registry, RenderSettings settings, SceneRenderState state, ref RenderStats stats)
    {
        var sun = Sun(registry, settings);
        if (!settings.shadows || sun is null || settings.shadowStrength <= 0f) return false;
        bool split = GlExtras.Available;
        var ft = focus.transform;
        var shadowMap = state.shadowMap;
        var stillShadowMap = state.stillShadowMap;
        state.shadowFrustum = new ShadowFrustum(sun.transform.forward, ft.position, ft.forward, settings.shadowDistance,
            Math.Clamp(settings.shadowResolution, 256, 4096), still: split);
        ref readonly var shadowFrustum = ref state.shadowFrustum;
        int res = shadowFrustum.resolution;
        if (!shadowMap.Ensure(res) || (split && !stillShadowMap.Ensure(res))) { settings.shadows = false; return false; }
        stats.shadowResolution = res;
        if (shadowMaterial.Maps == null)
            shadowMaterial.Maps = (MaterialMap*)NativeMemory.AllocZeroed((nuint)(12 * sizeof(MaterialMap)));
        shadowMaterial.Shader = ShaderGpu.For(Shader.ShadowCaster).handle;

        float texelWorld = 2f * shadowFrustum.radius / res;
        float depthRange = 2f * shadowFrustum.radius + 160f;
        state.shadowParams = new Vector4(Math.Clamp(settings.shadowStrength, 0f, 1f), 1f / res, texelWorld * 1.5f, 0.15f / depthRange);
        var frustum = new ViewFrustum(shadowFrustum.ViewProjection);

        if (split)
        {
            int still = StillCastersKey(registry, frustum, shadowFrustum, res);
            if (!state.stillShadowValid || still != state.stillShadowKey)
            {
                DrawShadowMap(stillShadowMap, registry, frustum, settings, CasterSet.Still, state, ref stats);
                state.stillShadowKey = still;
                state.stillShadowValid = true;
                stats.stillShadowRedraws++;
            }
        }
        // What moves goes over a copy of the still map, so the lit shader reads one map, not two.
        DrawShadowMap(shadowMap, registry, frustum, settings, split ? CasterSet.Moving : CasterSet.All, state, ref stats, split ? stillShadowMap : null);
        return true;
    }

    private enum CasterSet { All, Moving, Still }

    /// <summary>
    /// What the still map holds: the box (its matrices and size) and each still caster in it (mesh,
    /// mesh version, placement). Any change gives another key, and the still map is drawn again.
    /// </summary>
    private static int StillCastersKey(RenderRegistry registry, in ViewFrustum frustum, in ShadowFrustum shadowFrustum, int res)
    {
        var key = new HashCode();
        key.Add(shadowFrustum.view);
        key.Add(shadowFrustum.projection);
        key.Add(res);
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isStatic || !IsCaster(r, out var mesh)) continue;
            var matrix = r.DrawMatrix;
            if (!frustum.Intersects(mesh.bounds.Transformed(matrix))) continue;
            key.Add(RuntimeHelpers.GetHashCode(mesh));
            key.Add(mesh.version);
            key.Add(matrix);
        }
        return key.ToHashCode();
    }

    private static bool IsCaster(Renderer r, out Mesh mesh)
    {
        mesh = r.CurrentMesh!;
        if (!r.castShadows || mesh is null || mesh.DrawIndexCount == 0) return false;
        var mat = r.sharedMaterial ?? Material.Default;
        return mat.effectiveQueue < RenderQueue.TransparentStart;
    }

    /// <summary>Draws the casters of <paramref name="set"/> into <paramref name="map"/>, cleared first or, when <paramref name="over"/> is given, started from a copy of its depth.</summary>
    private static void DrawShadowMap(ShadowMapGpu map, RenderRegistry registry, in ViewFrustum frustum, RenderSettings settings, CasterSet set,
        SceneRenderState state, ref RenderStats stats, ShadowMapGpu? over = null)
    {
        ref readonly var shadowFrustum = ref state.shadowFrustum;
        var shadowBatches = state.shadowBatches;
        Rlgl.DrawRenderBatchActive();
        if (over is not null)
        {
            int r = map.Resolution;
            GlExtras.Blit(over.Target.Id, map.Target.Id, 0, 0, r, r, 0, 0, r, r, GlExtras.DepthBufferBit, linear: false);
        }
        Raylib.BeginTextureMode(map.Target);
        // Only depth is read: with colour writes masked the clear leaves the colour attachment alone.
        Rlgl.ColorMask(false, false, false, false);
        if (over is null) Rlgl.ClearScreenBuffers();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(shadowFrustum.projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(shadowFrustum.view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Both faces: open shapes (a plane, an umbrella) cast too; the bias keeps surfaces off themselves.
        Rlgl.DisableBackfaceCulling();
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (set != CasterSet.All && r.isStatic != (set == CasterSet.Still)) continue;
            if (!IsCaster(r, out var mesh)) continue;
            var matrix = r.DrawMatrix;
            if (!frustum.Intersects(mesh.bounds.Transformed(matrix))) continue;
            if (settings.dynamicBatching && mesh.vertexCount <= DynamicBatcher.MaxMeshVertices && mesh.DrawIndexCount == mesh.triangles.Length)
            {
                // Depth needs no material: every small caster goes into one merged mesh.
                if (state.shadowBatchCount == 0 || !shadowBatches[state.shadowBatchCount - 1].Fits(mesh))
                {
                    if (state.shadowBatchCount == shadowBatches.Count) shadowBatches.Add(new DynamicBatch());
                    shadowBatches[state.shadowBatchCount++].Reset(Material.Default);
                }
                shadowBatches[state.shadowBatchCount - 1].Add(mesh, matrix);
                continue;
            }
            DrawShadowCaster(mesh, matrix, ref stats);
        }
        for (int i = 0; i < state.shadowBatchCount; i++)
        {
            var batch = shadowBatches[i];
            batch.Finish();
            stats.shadowCastersMerged += batch.members - 1;
            DrawShadowCaster(batch.mesh, Matrix4x4.Identity, ref stats);
        }
        state.shadowBatchCount = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Raylib.EndTextureMode();
    }

    private static void DrawShadowCaster(Mesh mesh, in Matrix4x4 matrix, ref RenderStats stats)
    {
        var chunks = (mesh.gpu ??= new MeshGpu()).Chunks(mesh);
        var model = Matrix4x4.Transpose(matrix);
        foreach (ref readonly var chunk in chunks)
        {
            Raylib.DrawMesh(chunk, shadowMaterial, model);
            stats.shadowDrawCalls++;
            stats.shadowTriangles += chunk.TriangleCount;
        }
    }

    /// <summary>Runs the camera's effects in order, each one's output the next one's input; the last writes the final target.</summary>
    private static void RunEffects(Camera cam, RenderTexture scene, RenderTexture? final, RenderRegistry registry, ref RenderStats stats)
    {
        var effects = registry.Effects;
        int last = -1;
        for (int i = 0; i < effects.Count; i++) if (Runs(effects[i], cam)) last = i;
        var source = scene;
        for (int i = 0; i <= last; i++)
        {
            var e = effects[i];
            if (!Runs(e, cam)) continue;
            var destination = i == last ? final : RenderTexture.GetTemporary(scene.width, scene.height);
            e.OnRenderImage(source, destination);
            stats.imageEffects++;
            RenderTexture.ReleaseTemporary(source);
            if (destination is null) break;
            source = destination;
        }
    }

    private static bool Runs(ImageEffect e, Camera cam) => ReferenceEquals(e.gameObject, cam.gameObject) && e.processesImage;

    private static void RenderCamera(Camera cam, int slot, RenderTexture? target, RenderRegistry registry, RenderSettings settings, SceneRenderState state, ref RenderStats stats, bool overlay = false)
    {
        if (!BuildDrawList(cam, slot, overlay ? null : target, registry, settings, ref stats)) return;
        if (target is not null) Raylib.BeginTextureMode(target.Target());
        var lighting = Lighting(cam, registry, settings, state, flipped: target is not null);
        Clear(cam, settings);
        var view = BeginCameraPass(cam, target);

        passStamp++;
        var items = registry.drawList.Items;
        int opaque = DrawList.OpaqueCount(items);
        FragmentCounts.Begin();
        DrawItems(items[..opaque], lighting, ref stats);
        stats.fragmentsOpaque += FragmentCounts.End();
        FragmentCounts.Begin();
        if (cam.clearFlags == CameraClearFlags.Skybox) DrawSkyBehind(cam, settings, lighting, view);
        stats.fragmentsSky += FragmentCounts.End();
        // Transparent things blend over the sky.
        FragmentCounts.Begin();
        DrawItems(items[opaque..], lighting, ref stats);
        stats.fragmentsTransparent += FragmentCounts.End();

        EndCameraPass(view);
        if (target is not null) Raylib.EndTextureMode();
    }

    /// <summary>
    /// Culls and sorts what <paramref name="cam"/> sees and merges its small meshes. False when the camera
    /// may be skipped: a weapon view with no weapon out, whose depth clear (a full-screen pass) would change nothing.
    /// </summary>
    private static bool BuildDrawList(Camera cam, int slot, RenderTexture? target, RenderRegistry registry, RenderSettings settings, ref RenderStats stats)
    {
        var drawList = registry.drawList;
        drawList.Build(cam, registry);
        stats.objectsCulled += drawList.Culled;
        if (drawList.Count == 0 && target is null && cam.clearFlags == CameraClearFlags.Depth && !DepthClearMatters(cam, registry)) return false;
        if (settings.dynamicBatching) drawList.MergeSmallMeshes(slot);
        stats.objectsMerged += drawList.Merged;
        return true;
    }

    /// <summary>The sun and its shadow, the ambient light and the fog that light every draw of a camera's pass.</summary>
    private static PassLighting Lighting(Camera cam, RenderRegistry registry, RenderSettings settings, SceneRenderState state, bool flipped)
    {
        var sun = Sun(registry, settings);
        return new PassLighting
        {
            sunDirection = sun is not null ? sun.transform.forward : -Vector3.UnitY,
            sunColor = sun is not null ? sun.color * sun.intensity : Color.black,
            ambientSky = settings.ambientSkyColor,
            ambientGround = settings.ambientGroundColor,
            cameraPosition = cam.transform.position,
            outwardFrontFacing = flipped ? 1f : 0f,
            fogColor = settings.fogColor,
            fogParams = settings.fog
                ? new Vector4((int)settings.fogMode + 1, settings.fogDensity, settings.fogStartDistance, settings.fogEndDistance)
                : Vector4.Zero,
            fogVariant = settings.fog ? (int)settings.fogMode + 1 : 0,
            shadows = state.shadowsOn,
            shadowParams = state.shadowsOn ? state.shadowParams : Vector4.Zero,
            shadowMatrix = state.shadowsOn ? Matrix4x4.Transpose(state.shadowFrustum.worldToShadow) : default,
            shadowBox = state.shadowsOn ? new ViewFrustum(state.shadowFrustum.ViewProjection) : default,
            shadowTexture = state.shadowsOn ? state.shadowMap.DepthTexture : 0,
        };
    }

    /// <summary>How a camera's pass draws (its projection, its target's size) and rlgl's matrices from before it, put back after it.</summary>
    private readonly record struct PassView(Matrix4x4 Projection, int Width, int Height, bool Flipped, Matrix4x4 SavedProjection, Matrix4x4 SavedView);

    /// <summary>
    /// Sets GL up for drawing the scene from <paramref name="cam"/>: its view and projection, depth test
    /// and writes, culling of the faces turned away, white vertex colour.
    /// </summary>
    private static PassView BeginCameraPass(Camera cam, RenderTexture? target)
    {
        Rlgl.DrawRenderBatchActive();
        // Textures are kept top row first (raylib's order, which the widget layer draws); GL would put the
        // bottom row first, so pictures drawn into a texture are turned upside down on the way in.
        bool flipped = target is not null;
        var projection = cam.projectionMatrix;
        if (flipped) projection *= Matrix4x4.CreateScale(1f, -1f, 1f);
        // Saved and restored by hand: rlgl's matrix stack in model-view mode pushes its transform, not the view.
        var view = new PassView(projection, target?.width ?? cam.pixelWidth, target?.height ?? cam.pixelHeight, flipped,
            Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        UseCameraMatrices(cam, view);
        Rlgl.EnableDepthTest();
        UseSceneFaces(view);
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetVertexAttributeDefault(ColorAttribute, &white, (int)ShaderUniformDataType.Vec4, 1);
        return view;
    }

    private static void UseCameraMatrices(Camera cam, in PassView view)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.worldToCameraMatrix));
    }

    private static void UseSceneFaces(in PassView view)
    {
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The mirrored view turns outward faces clockwise; flipping into a texture turns them back.
        Rlgl.SetCullFace(view.Flipped ? CullFaceBack : CullFaceFront);
    }

    /// <summary>
    /// Under software GL every shaded pixel costs: drawn after the opaque things, behind the depth they
    /// left, the sky is shaded only where it shows. The camera's pass is then set up again.
    /// </summary>
    private static void DrawSkyBehind(Camera cam, RenderSettings settings, in PassLighting lighting, in PassView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(view.SavedProjection);
        Rlgl.SetMatrixModelView(view.SavedView);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawSky(cam, settings, view.Width, view.Height, view.Flipped, lighting.sunDirection, lighting.sunColor);
        Rlgl.DrawRenderBatchActive();
        FlushToRasterizer();
        UseCameraMatrices(cam, view);
        UseSceneFaces(view);
        passStamp++;
    }

    /// <summary>Puts GL back as the interface and the next camera expect it.</summary>
    private static void EndCameraPass(in PassView view)
    {
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(view.SavedProjection);
        Rlgl.SetMatrixModelView(view.SavedView);
        Rlgl.DisableDepthTest();
    }

    private static void FlushToRasterizer()
    {
        GlExtras.Flush();
        trianglesSinceFlush = 0;
    }

    private static void Clear(Camera cam, RenderSettings settings)
    {
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                // The sky itself comes after the opaque things, onto the pixels they left.
                Raylib.ClearBackground(ToRaylib(settings.skyHorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRaylib(cam.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                // rlgl clears colour and depth together; masking colour writes leaves only depth.
                Rlgl.DrawRenderBatchActive();
                // Stencil goes with depth (nothing reads it): a packed depth-stencil buffer cleared whole
                // is one fast clear, where depth alone has software GL keep every stencil byte.
                if (!GlExtras.ClearDepthStencil())
                {
                    Rlgl.ColorMask(false, false, false, false);
                    Rlgl.ClearScreenBuffers();
                    Rlgl.ColorMask(true, true, true, true);
                }
                break;
        }
    }

    private static void DrawSky(Camera cam, RenderSettings settings, int w, int h, bool flipped, Vector3 sunDir, Color sunColor)
    {
        var sky = ShaderGpu.For(Shader.Sky);
        var t = cam.transform;
        float tanY = MathF.Tan(cam.fieldOfView * MathUtil.Deg2Rad * 0.5f);
        if (cam.orthographic) tanY = 0.0001f;
        sky.Use();
        ShaderGpu.Set(sky.Location("viewportSize"), new Vector2(w, h));
        ShaderGpu.Set(sky.Location("camRight"), t.right * (tanY * cam.aspect));
        ShaderGpu.Set(sky.Location("camUp"), t.up * (flipped ? -tanY : tanY));
        ShaderGpu.Set(sky.Location("camForward"), t.forward);
        ShaderGpu.Set(sky.Location("skyZenith"), settings.skyZenithColor);
        ShaderGpu.Set(sky.Location("skyHorizon"), settings.skyHorizonColor);
        ShaderGpu.Set(sky.Location("skyGround"), settings.skyGroundColor);
        ShaderGpu.Set(sky.Location("sunDirection"), sunDir);
        ShaderGpu.Set(sky.Location("sunColor"), sunColor);
        Raylib.BeginShaderMode(sky.handle);
        Raylib.DrawRectangle(0, 0, w, h, new RColor(255, 255, 255, 255));
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    private struct PassLighting
    {
        public Vector3 sunDirection, cameraPosition;
        public Color sunColor, ambientSky, ambientGround, fogColor;
        public Vector4 fogParams;
        public int fogVariant;    // the program's compiled fog mode: 0 off, else FogMode + 1
        public float outwardFrontFacing;
        public bool shadows;
        public Vector4 shadowParams;
        public Matrix4x4 shadowMatrix; // world to the sun's depth map, transposed for GL
        public ViewFrustum shadowBox;  // what the sun's depth map covers
        public uint shadowTexture;
    }

    private static void DrawItems(ReadOnlySpan<DrawItem> items, in PassLighting pass, ref RenderStats stats)
    {
        if (rlMaterial.Maps == null)
            rlMaterial.Maps = (MaterialMap*)NativeMemory.AllocZeroed((nuint)(12 * sizeof(MaterialMap)));
        Material? lastMaterial = null;
        ShaderGpu? lastShader = null;
        bool depthWrites = true, culling = true;
        var blend = BlendMode.Alpha;
        int extraSlots = 0;
        foreach (ref readonly var item in items)
        {
            var mat = item.material;
            // Wholly outside the sun's depth map, every pixel would read "lit": the lookup is left out.
            bool shadowed = pass.shadows && pass.shadowBox.Intersects(item.mesh.bounds.Transformed(item.matrix));
            var shader = ShaderGpu.For(mat.shader, 0, pass.fogVariant, textured: mat.mainTexture is not null, highlight: HasHighlight(mat), shadowed);
            var chunks = item.mesh.gpu is null ? (item.mesh.gpu = new MeshGpu()).Chunks(item.mesh) : item.mesh.gpu.Chunks(item.mesh);
            if (chunks.Length == 0) continue;

            bool transparent = item.queue >= RenderQueue.TransparentStart;
            if (transparent == depthWrites)
            {
                depthWrites = !transparent;
                if (depthWrites) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
            }
            var wantBlend = transparent ? mat.blendMode : BlendMode.Alpha;
            if (wantBlend != blend)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(wantBlend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                blend = wantBlend;
            }
            if (mat.doubleSided == culling)
            {
                culling = !mat.doubleSided;
                if (culling) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
            }
            if (shader.passStamp != passStamp)
            {
                shader.passStamp = passStamp;
                shader.Use();
                ShaderGpu.Set(shader.sunDirection, pass.sunDirection);
                ShaderGpu.Set(shader.sunColor, pass.sunColor);
                ShaderGpu.Set(shader.ambientSky, pass.ambientSky);
                ShaderGpu.Set(shader.ambientGround, pass.ambientGround);
                ShaderGpu.Set(shader.cameraPosition, pass.cameraPosition);
                ShaderGpu.Set(shader.fogColor, pass.fogColor);
                ShaderGpu.Set(shader.fogParams, pass.fogParams);
                ShaderGpu.Set(shader.outwardFrontFacing, pass.outwardFrontFacing);
                ShaderGpu.Set(shader.shadowParams, pass.shadowParams);
                if (pass.shadows) ShaderGpu.Set(shader.shadowMatrix, pass.shadowMatrix);
                lastMaterial = null;
            }
            if (!ReferenceEquals(mat, lastMaterial) || !ReferenceEquals(shader, lastShader))
            {
                for (int k = 1; k <= extraSlots; k++) rlMaterial.Maps[k].Texture.Id = 0;
                extraSlots = ApplyMaterial(mat, shader, pass.shadowTexture);
                lastMaterial = mat;
                lastShader = shader;
            }
            var model = Matrix4x4.Transpose(item.matrix);
            foreach (ref readonly var chunk in chunks)
            {
                Raylib.DrawMesh(chunk, rlMaterial, model);
                stats.drawCalls++;
                stats.triangles += chunk.TriangleCount;
                trianglesSinceFlush += chunk.TriangleCount;
                if (trianglesSinceFlush >= FlushEveryTriangles) FlushToRasterizer();
            }
            stats.objectsDrawn++;
        }
        for (int k = 1; k <= extraSlots; k++) rlMaterial.Maps[k].Texture.Id = 0;
        if (blend != BlendMode.Alpha) Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    /// <summary>
    /// Only a material given a gloss of its own shows the sun's highlight: the default sheen is too faint to
    /// see on matte paint and cloth, and software GL would pay for it on every pixel.
    /// </summary>
    internal static bool HasHighlight(Material mat) =>
        mat.Floats is { } floats && floats.TryGetValue(GlossinessProperty, out float g) && g > 0f;

    /// <summary>Puts a material's values into the program and raylib's material; returns how many extra texture slots it used.</summary>
    private static int ApplyMaterial(Material mat, ShaderGpu shader, uint shadowTexture)
    {
        shader.Use();
        rlMaterial.Shader = shader.handle;
        var maps = rlMaterial.Maps;
        maps[ShadowMapSlot].Texture.Id = shader.shadowMap >= 0 ? shadowTexture : 0;
        if (shader.shadowMap >= 0) shader.handle.Locs[(int)ShaderLocationIndex.MapDiffuse + ShadowMapSlot] = shader.shadowMap;
        maps[0].Texture.Id = mat.mainTexture?.BindableId() ?? Rlgl.GetTextureIdDefault();
        maps[0].Color = ToRaylib(mat.color);
        ShaderGpu.Set(shader.emission, (Vector4)mat.emissionColor);
        ShaderGpu.Set(shader.mainTexST, new Vector4(mat.mainTextureScale, mat.mainTextureOffset.X, mat.mainTextureOffset.Y));
        // A material without the value gets a faint sheen, not the last one's.
        ShaderGpu.Set(shader.glossiness, DefaultGlossiness);
        if (mat.Floats is { } floats)
            foreach (var kv in floats) ShaderGpu.Set(shader.Location(kv.Key), kv.Value);
        if (mat.Vectors is { } vectors)
            foreach (var kv in vectors) ShaderGpu.Set(shader.Location(kv.Key), kv.Value);
        int slots = 0;
        if (mat.Textures is { } textures)
            foreach (var kv in textures)
            {
                if (kv.Value is null || slots == MaxExtraTextures) continue;
                int loc = shader.Location(kv.Key);
                if (loc < 0) continue;
                slots++;
                maps[slots].Texture.Id = kv.Value.BindableId();
                shader.handle.Locs[(int)ShaderLocationIndex.MapDiffuse + slots] = loc;
            }
        return slots;
    }

    private static RColor ToRaylib(Color c)
    {
        Color32 b = c;
        return new RColor(b.r, b.g, b.b, b.a);
    }
}
