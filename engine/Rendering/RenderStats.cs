namespace SoakOps.Engine;

/// <summary>What the last rendered frame cost: for the frame statistics and for keeping a level within its draw budget.</summary>
public struct RenderStats
{
    public int cameras;
    public int drawCalls;
    /// <summary>Draws into the sun's shadow map, on top of <see cref="drawCalls"/>.</summary>
    public int shadowDrawCalls;
    public int shadowCastersMerged;
    /// <summary>1 when the still scenery's shadow map was drawn again this frame (its box or a still caster changed).</summary>
    public int stillShadowRedraws;
    public int triangles;
    public int objectsDrawn;
    public int objectsCulled;
    /// <summary>Small opaque meshes drawn inside a per-material batch instead of on their own.</summary>
    public int objectsMerged;
    public int imageEffects;

    public override readonly string ToString() =>
        $"{cameras} cameras, {drawCalls} draw calls (+{shadowDrawCalls} shadow), {triangles} triangles, {objectsDrawn} drawn, {objectsCulled} culled, {objectsMerged} merged, {imageEffects} image effects";
}
