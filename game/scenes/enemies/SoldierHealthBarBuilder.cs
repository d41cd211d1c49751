using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;

namespace SoakOps.Game.Scenes.Enemies;

/// <summary>
/// A soldier's health bar: a small screen canvas of its own (under the HUD) with a dark rounded frame
/// and a fill image, kept over the soldier's head by <see cref="SoldierHealthBar"/>. Hidden until the
/// soldier is hit.
/// </summary>
public static class SoldierHealthBarBuilder
{
    public const int SortOrder = -5;

    /// <summary>Builds the bar under <paramref name="soldier"/>; returns the canvas object and the fill image.</summary>
    public static (GameObject canvas, Image fill) Build(GameObject soldier)
    {
        var go = new GameObject("HBCanvas", soldier.transform);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortOrder = SortOrder;
        canvas.scaleMode = CanvasScaleMode.Expand;

        var frame = new GameObject("Frame", go.transform);
        var rect = frame.AddComponent<UiRect>();
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0.5f, 0f);
        rect.sizeDelta = new Vector2(70f, 9f);
        var back = frame.AddComponent<Image>();
        back.color = new Color(0.05f, 0.06f, 0.08f, 0.8f);
        back.cornerRadius = 3f;
        back.raycastTarget = false;

        var fillGo = new GameObject("Fill", frame.transform);
        fillGo.AddComponent<UiRect>().Stretch(1.5f);
        var fill = fillGo.AddComponent<Image>();
        fill.color = new Color(0.95f, 0.3f, 0.2f);
        fill.cornerRadius = 2f;
        fill.fillMethod = ImageFillMethod.Horizontal;
        fill.raycastTarget = false;

        var follow = go.AddComponent<SoldierHealthBar>();
        follow.anchor = soldier.transform;
        follow.frame = rect;
        follow.canvas = canvas;
        go.SetActive(false);
        return (go, fill);
    }
}
