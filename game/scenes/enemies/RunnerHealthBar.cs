using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Scenes.Enemies;

/// <summary>
/// The bar over a runner's head: a dark back and a red fill that shrinks from the right as the
/// slider on the same object (the runner's health) goes down, turned to face the camera every frame.
/// Drawn unlit, so it reads the same in sun and shade.
/// </summary>
public sealed class RunnerHealthBar : Component
{
    public const float Width = 0.8f, Height = 0.09f;

    public Slider? slider;
    public Transform? fill;

    private static Material? backMaterial, fillMaterial;
    private static Mesh? quad;

    /// <summary>Adds the bar to <paramref name="owner"/> (the object that is the runner's health-bar canvas).</summary>
    public static RunnerHealthBar Build(GameObject owner, Slider slider)
    {
        quad ??= MeshFactory.Quad();
        backMaterial ??= new Material(new Color(0.08f, 0.08f, 0.1f), Shader.Unlit) { name = "RunnerBarBack" };
        fillMaterial ??= new Material(new Color(0.92f, 0.18f, 0.16f), Shader.Unlit) { name = "RunnerBarFill" };
        var bar = owner.AddComponent<RunnerHealthBar>();
        bar.slider = slider;
        var back = Quad(owner.transform, "Back", backMaterial, new Vector3(Width + 0.05f, Height + 0.05f, 1f), 0.002f);
        back.castShadows = false;
        var fillPivot = new GameObject("FillPivot", owner.transform);
        fillPivot.transform.localPosition = new Vector3(-Width * 0.5f, 0f, 0f);
        var f = Quad(fillPivot.transform, "Fill", fillMaterial, new Vector3(Width, Height, 1f), 0f);
        f.transform.localPosition = new Vector3(Width * 0.5f, 0f, 0f);
        f.castShadows = false;
        bar.fill = fillPivot.transform;
        return bar;
    }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is not null) transform.rotation = cam.transform.rotation;
        if (fill is null || slider is null) return;
        float v = MathUtil.Clamp01(slider.normalizedValue);
        var s = new Vector3(MathF.Max(v, 1e-3f), 1f, 1f);
        if (fill.localScale != s) fill.localScale = s;
    }

    private static MeshRenderer Quad(Transform parent, string name, Material material, Vector3 scale, float behind)
    {
        var go = new GameObject(name, parent);
        go.transform.localScale = scale;
        // The quad faces the camera along its -Z; the back sits a hair further away than the fill.
        go.transform.localPosition = new Vector3(0f, 0f, behind);
        go.AddComponent<MeshFilter>().sharedMesh = quad;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }
}
