using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The damage feedback layer of the in-level canvas, over the view and under the HUD: the red flash
/// and the direction arcs near the edge of the view, handed to the game manager's damage gate. The flash
/// is thickest at the screen's edges, where the HUD sits, so the HUD stays on top and readable while hit.
/// </summary>
public static class DamageIndicatorBuilder
{
    /// <summary>How many attackers can be marked at once.</summary>
    public const int Markers = 6;

    public static DamageIndicator Build(Transform canvas, GameManager gm)
    {
        var layer = UiBuild.Fill(canvas, "DamageIndicator");
        if (canvas.Find(HudBuilder.RootName) is { } hud) layer.transform.SetSiblingIndex(hud.GetSiblingIndex());
        var indicator = layer.AddComponent<DamageIndicator>();

        var flash = UiBuild.Fill(layer.transform, "DamageFlash").AddComponent<Image>();
        flash.texture = DamageFlashTexture.Shared;
        flash.raycastTarget = false;
        flash.enabled = false;
        indicator.flash = flash;

        for (int m = 0; m < Markers; m++)
        {
            var arc = UiBuild.Fill(layer.transform, "DamageMarker" + m).AddComponent<RingArc>();
            arc.color = indicator.markerColor;
            arc.radius = indicator.radius;
            arc.thickness = 36f;
            arc.sweep = 50f;
            arc.innerFade = 0.1f;
            arc.tipLength = 18f;
            arc.tipSweep = 9f;
            arc.gameObject.SetActive(false);
            indicator.markers.Add(arc);
        }
        gm.damageIndicator = indicator;
        return indicator;
    }
}
