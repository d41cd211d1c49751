using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// The bar over every enemy's head, robots, runners and soldiers alike: a dark back and a fill that
/// shrinks from the right with <see cref="fill"/> (0..1), turning from green through yellow to red
/// as it empties, always facing the camera. It follows a <see cref="source"/> slider (robots and
/// runners) or the fill of an <see cref="image"/> (soldiers), so a health component only sets that.
/// It fades in while there is something to show and out again at full health (with
/// <see cref="hideWhenFull"/>) or at none; switching its object off hides it at once. All bars of a
/// scene are drawn together by <see cref="HealthBarRenderer"/>.
/// </summary>
public sealed class EnemyHealthBar : Component
{
    public const float Width = 0.9f, Height = 0.11f, Border = 0.03f, FadeSeconds = 0.25f;

    public float fill = 1f;
    /// <summary>When set, <see cref="fill"/> follows its normalized value.</summary>
    public Slider? source;
    /// <summary>When set (and no slider), <see cref="fill"/> follows its fill amount.</summary>
    public Image? image;
    /// <summary>An unhurt enemy shows no bar.</summary>
    public bool hideWhenFull = true;

    /// <summary>How opaque the bar is now: 0 hidden, 1 fully shown.</summary>
    public float Opacity { get; private set; }

    private static readonly Color Full = new(0.25f, 0.9f, 0.35f), Half = new(1f, 0.85f, 0.2f), Low = new(1f, 0.25f, 0.2f);
    public static readonly Color Back = new(0.05f, 0.06f, 0.08f, 0.85f);

    /// <summary>Whether the bar has something to show: some health left, and less than full when full bars hide.</summary>
    public bool Wanted => fill > 0f && !(hideWhenFull && fill >= 1f);

    /// <summary>The fill's colour at <paramref name="f"/>: green when full, yellow at half, red when nearly empty.</summary>
    public static Color FillColor(float f)
    {
        f = Math.Clamp(f, 0f, 1f);
        return f > 0.5f ? Color.Lerp(Half, Full, (f - 0.5f) * 2f) : Color.Lerp(Low, Half, f * 2f);
    }

    protected override void OnEnable()
    {
        Follow();
        Opacity = 0f;
        HealthBarRenderer.For(World.Current).Add(this);
    }

    protected override void OnDisable()
    {
        Opacity = 0f;
        HealthBarRenderer.For(World.Current).Remove(this);
    }

    protected override void LateUpdate()
    {
        Follow();
        float step = FadeSeconds > 0f ? Time.deltaTime / FadeSeconds : 1f;
        Opacity = Math.Clamp(Opacity + (Wanted ? step : -step), 0f, 1f);
    }

    private void Follow()
    {
        if (source is not null) fill = source.normalizedValue;
        else if (image is not null) fill = image.fillAmount;
        fill = Math.Clamp(fill, 0f, 1f);
    }

    /// <summary>
    /// A bar named <paramref name="name"/> at <paramref name="height"/> over <paramref name="owner"/>,
    /// with a slider on it ranging 0..<paramref name="maxValue"/> at full. Hide the object to hide the bar.
    /// </summary>
    public static EnemyHealthBar Build(Transform owner, string name, float height, float maxValue)
    {
        var bar = Bare(owner, name, height);
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = maxValue;
        slider.value = maxValue;
        slider.interactable = false;
        slider.raycastTarget = false;
        bar.source = slider;
        return bar;
    }

    /// <summary>A bar that follows the fill amount of an image named "Fill" under it (a soldier's).</summary>
    public static EnemyHealthBar BuildWithImage(Transform owner, string name, float height)
    {
        var bar = Bare(owner, name, height);
        var fillImage = new GameObject("Fill", bar.transform).AddComponent<Image>();
        fillImage.fillMethod = ImageFillMethod.Horizontal;
        fillImage.raycastTarget = false;
        bar.image = fillImage;
        return bar;
    }

    private static EnemyHealthBar Bare(Transform owner, string name, float height)
    {
        var go = new GameObject(name, owner);
        go.transform.localPosition = new Vector3(0f, height, 0f);
        return go.AddComponent<EnemyHealthBar>();
    }
}
