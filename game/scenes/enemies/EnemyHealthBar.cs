using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Scenes.Enemies;

/// <summary>
/// A small bar floating over an enemy that always faces the camera: a dark back and a coloured fill
/// that shrinks from the right with <see cref="fill"/> (0..1). Given a <see cref="source"/> slider it
/// follows the slider's value, so an enemy's health component only has to set that. The fill turns
/// from green through yellow to red as it empties. <see cref="Build"/> makes one over any enemy.
/// </summary>
public sealed class EnemyHealthBar : Component
{
    public float fill = 1f;
    /// <summary>When set, <see cref="fill"/> follows its normalized value.</summary>
    public Slider? source;
    public Transform? fillBar;
    public MeshRenderer? fillRenderer;
    public float width = 0.9f;

    private float shownFill = -1f;
    private Material? fillMaterial;

    public const float Height = 0.11f;

    private static readonly Color Full = new(0.25f, 0.9f, 0.35f), Half = new(1f, 0.85f, 0.2f), Low = new(1f, 0.25f, 0.2f);
    private static Mesh? quad;
    private static Material? backMaterial;

    protected override void LateUpdate()
    {
        if (source is not null) fill = source.normalizedValue;
        var cam = Camera.main;
        if (cam is not null)
        {
            // Face the camera: the bar's forward points the way the camera looks.
            var look = cam.transform.forward;
            if (look.LengthSquared() > 1e-6f) transform.rotation = MathUtil.LookRotation(look, Vector3.UnitY);
        }
        float f = Math.Clamp(fill, 0f, 1f);
        if (f == shownFill || fillBar is null) return;
        shownFill = f;
        fillBar.localScale = new Vector3(width * f, Height * 0.7f, 1f);
        fillBar.localPosition = new Vector3(-width * (1f - f) * 0.5f, 0f, -0.005f);
        if (fillRenderer is not null)
        {
            fillMaterial ??= fillRenderer.material;
            fillMaterial.color = f > 0.5f ? Color.Lerp(Half, Full, (f - 0.5f) * 2f) : Color.Lerp(Low, Half, f * 2f);
        }
    }

    /// <summary>
    /// A bar named "HealthBar" at <paramref name="height"/> over <paramref name="owner"/>, with a slider
    /// on it ranging 0..<paramref name="maxValue"/> at full. Hide the object to hide the bar.
    /// </summary>
    public static EnemyHealthBar Build(Transform owner, float height, float maxValue, float width = 0.9f)
    {
        var go = new GameObject("HealthBar", owner);
        go.transform.localPosition = new Vector3(0f, height, 0f);
        var slider = go.AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = maxValue;
        slider.value = maxValue;
        slider.interactable = false;
        slider.raycastTarget = false;

        quad ??= MeshFactory.Quad();
        backMaterial ??= new Material(new Color(0.05f, 0.06f, 0.08f), Shader.Unlit) { name = "HealthBarBack", doubleSided = true };
        var back = new GameObject("Back", go.transform);
        back.transform.localScale = new Vector3(width + 0.06f, Height, 1f);
        back.AddComponent<MeshFilter>().sharedMesh = quad;
        back.AddComponent<MeshRenderer>().sharedMaterial = backMaterial;

        var fillGo = new GameObject("Fill", go.transform);
        fillGo.AddComponent<MeshFilter>().sharedMesh = quad;
        var fillRenderer = fillGo.AddComponent<MeshRenderer>();
        fillRenderer.sharedMaterial = new Material(Full, Shader.Unlit) { name = "HealthBarFill", doubleSided = true };

        var bar = go.AddComponent<EnemyHealthBar>();
        bar.source = slider;
        bar.fillBar = fillGo.transform;
        bar.fillRenderer = fillRenderer;
        bar.width = width;
        fillGo.transform.localScale = new Vector3(width, Height * 0.7f, 1f);
        fillGo.transform.localPosition = new Vector3(0f, 0f, -0.005f);
        return bar;
    }
}
