using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Enemies;

/// <summary>
/// Keeps a soldier's health bar over its head on screen while the bar is shown: the bar's canvas is
/// the screen, so it always faces the camera; it shrinks with distance and hides behind the camera.
/// </summary>
public class SoldierHealthBar : Component
{
    public Transform? anchor;
    public UiRect? frame;
    public Canvas? canvas;
    public float height = 2.15f;
    /// <summary>Bar size in canvas units at 10 m.</summary>
    public Vector2 size = new(70f, 9f);

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is null || anchor is null || frame is null || canvas is null) return;
        var p = cam.WorldToScreenPoint(anchor.position + new Vector3(0f, height, 0f));
        if (p.Z <= 0.3f) { frame.sizeDelta = Vector2.Zero; return; }
        float unit = MathF.Max(canvas.scaleFactor, 1e-3f);
        float scale = Math.Clamp(10f / p.Z, 0.45f, 1.4f);
        var rect = canvas.GetScreenRect();
        // The frame hangs from the canvas's top-left corner (anchor 0,1), y up in canvas units.
        frame.anchoredPosition = new Vector2((p.X - rect.x) / unit, -(p.Y - rect.y) / unit);
        frame.sizeDelta = size * scale;
    }
}
