using SoakOps.Engine;

namespace SoakOps.Game.Platform.Services;

/// <summary>
/// A full-screen black cover that fades away: alpha 1 to 0 over the given time of real (unscaled)
/// time, so a fade runs through a pause as the rest of the interface does; then the cover hides
/// itself so it stops catching clicks.
/// </summary>
public sealed class ScreenFader : Component
{
    public Image? fadeImage;
    private float duration;
    private float elapsed;
    private bool fading;

    /// <summary>Whether a fade is running.</summary>
    public bool IsFading => fading;

    /// <summary>Shows the cover at full black and fades it out over <paramref name="seconds"/>.</summary>
    public void FadeOut(float seconds)
    {
        if (fadeImage is null) return;
        duration = seconds;
        elapsed = 0f;
        fading = true;
        fadeImage.gameObject.SetActive(true);
        SetAlpha(1f);
        if (seconds <= 0f) Finish();
    }

    protected override void Update()
    {
        if (!fading) return;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= duration) { Finish(); return; }
        SetAlpha(1f - elapsed / duration);
    }

    private void Finish()
    {
        fading = false;
        SetAlpha(0f);
        fadeImage?.gameObject.SetActive(false);
    }

    private void SetAlpha(float a)
    {
        if (fadeImage is null) return;
        var c = fadeImage.color;
        fadeImage.color = new Color(c.r, c.g, c.b, a);
    }

    /// <summary>Builds the fader: a top-most canvas with a full-screen black image, black from the first frame until the level fades it out.</summary>
    public static ScreenFader Build(string name = "ScreenFader")
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortOrder = 1000;
        canvas.scaleMode = CanvasScaleMode.Expand;
        var cover = new GameObject("Cover", go.transform);
        cover.AddComponent<UiRect>().Stretch(0f);
        var img = cover.AddComponent<Image>();
        img.color = new Color(0f, 0f, 0f, 1f);
        img.raycastTarget = false; // the cover never swallows a click on the panels below
        var fader = go.AddComponent<ScreenFader>();
        fader.fadeImage = img;
        return fader;
    }
}
