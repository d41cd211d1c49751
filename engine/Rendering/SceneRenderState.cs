using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// What the scene renderer keeps of one world: the sun's depth maps (the still scenery's map is kept
/// from frame to frame while what it holds stays the same), this frame's shadow set-up, the scratch of
/// merged shadow casters, and the counts of the last frame drawn.
/// </summary>
internal sealed class SceneRenderState : IDisposable
{
    public readonly ShadowMapGpu shadowMap = new();
    public readonly ShadowMapGpu stillShadowMap = new();
    public int stillShadowKey;
    public bool stillShadowValid;
    public bool shadowsOn;
    public ShadowFrustum shadowFrustum;
    public Vector4 shadowParams;
    public readonly List<DynamicBatch> shadowBatches = new();
    public int shadowBatchCount;
    public RenderStats lastFrame;

    public static SceneRenderState Of(World world) => world.GetService<SceneRenderState>();

    /// <summary>The maps are freed at the start of a later frame, where GL calls are allowed.</summary>
    public void Dispose()
    {
        if (shadowMap.Ready) GpuTrash.Enqueue(shadowMap);
        if (stillShadowMap.Ready) GpuTrash.Enqueue(stillShadowMap);
    }
}
