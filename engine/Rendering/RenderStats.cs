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
    /// <summary>Triangles drawn into the sun's shadow map, and the map's size in texels a side (0 without shadows).</summary>
    public int shadowTriangles, shadowResolution;
    /// <summary>Plain copies or stretches of an off-screen picture to where it was headed (no effect ran).</summary>
    public int offscreenCopies;
    /// <summary>Texels of textures uploaded to GL this frame (a minimap face refreshed, a text atlas grown).</summary>
    public int texelsUploaded;
    /// <summary>Under "bench stages": fragments shaded by the opaque things, the sky, the transparent things and the post-process.</summary>
    public int fragmentsOpaque, fragmentsSky, fragmentsTransparent, fragmentsPost;
    /// <summary>What the interface drew over the picture.</summary>
    public InterfaceDrawCounts ui;

    /// <summary>These counts with the interface's of the same frame.</summary>
    public readonly RenderStats WithInterface(in InterfaceDrawCounts drawn)
    {
        var s = this;
        s.ui = drawn;
        return s;
    }

    public override readonly string ToString() =>
        $"{cameras} cameras, {drawCalls} draw calls (+{shadowDrawCalls} shadow), {triangles} triangles, {objectsDrawn} drawn, {objectsCulled} culled, {objectsMerged} merged, {imageEffects} image effects";
}
