/*
 * Runs a scene with a textured prop, a custom shader, a light, a render target and a direct mesh
 * draw for five frames, then checks that each resource still has a null gpu copy. CPU-side
 * results, such as the draw order and shader properties, must work all the same.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Rendering;

/// <summary>Scenes build and run headless without a single GL object being made.</summary>
public class HeadlessGpuTests
{
    [Fact]
    public void A_lit_textured_scene_runs_headless_without_gpu_copies()
    {
        using var tw = new TestWorld();
        var tex = new Texture2D(4, 4);
        tex.Apply();
        var mat = new Material(Color.white) { mainTexture = tex };
        var shader = new Shader("Probe", "#version 330\nvoid main(){}", "#version 330\nuniform float _HotLight;\nvoid main(){}");
        var effect = new Material(shader);
        var r = RenderScene.Prop("Prop", new Vector3(0, 0, 5), mat);
        RenderScene.Prop("Effect", new Vector3(0, 0, 6), effect);
        RenderScene.Camera().targetTexture = new RenderTexture(64, 64, 24);
        new GameObject("Sun").AddComponent<Light>();
        var order = new List<Renderer>();
        Graphics.DrawMesh(MeshFactory.Quad(), Matrix4x4.Identity, mat);

        tw.Frames(5);
        SceneRenderer.GetDrawOrder(Camera.main!, order);

        // Only the two props are renderers; the mesh passed to Graphics.DrawMesh does not show up
        // in this list.
        Assert.Equal(2, order.Count);
        Assert.Null(r.GetComponent<MeshFilter>()!.sharedMesh!.gpu);
        Assert.Null(tex.gpu);
        Assert.Null(Camera.main!.targetTexture!.gpu);
        Assert.False(Camera.main!.targetTexture!.IsCreated());
        Assert.All(shader.gpu, Assert.Null);
        // No shader program was made, so the property has to be known without one.
        Assert.True(effect.HasProperty("_HotLight"));
    }
}
