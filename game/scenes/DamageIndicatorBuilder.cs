using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The damage feedback layer of the in-level canvas, over the HUD and under the panels: the red flash
/// and the direction markers round the crosshair, handed to the game manager's damage gate.
/// </summary>
public static class DamageIndicatorBuilder
{
    /// <summary>How many attackers can be marked at once.</summary>
    public const int Markers = 6;
    private const int DotsPerMarker = 6;

    public static DamageIndicator Build(Transform canvas, GameManager gm)
    {
        var layer = UiBuild.Fill(canvas, "DamageIndicator");
        var indicator = layer.AddComponent<DamageIndicator>();
        indicator.dotsPerMarker = DotsPerMarker;

        var flash = UiBuild.Fill(layer.transform, "DamageFlash").AddComponent<Image>();
        flash.texture = DamageFlashTexture.Shared;
        flash.raycastTarget = false;
        flash.enabled = false;
        indicator.flash = flash;

        for (int m = 0; m < Markers; m++)
        {
            var marker = UiBuild.Node(layer.transform, "DamageMarker" + m, UiBuild.Center, Vector2.Zero, Vector2.Zero).transform;
            for (int k = 0; k < DotsPerMarker; k++)
            {
                bool tip = k == DotsPerMarker - 1;
                float size = tip ? 26f : 18f;
                var dot = UiBuild.Shape(marker, tip ? "Tip" : "Dot" + k, UiBuild.Center, Vector2.Zero, new Vector2(size, size), indicator.markerColor, size * 0.5f);
                dot.borderColor = UiColors.WithAlpha(MenuStyle.Navy, 0.8f);
                dot.borderWidth = 2f;
                dot.gameObject.SetActive(false);
                indicator.markerDots.Add(dot.GetComponent<UiRect>()!);
            }
        }
        gm.damageIndicator = indicator;
        return indicator;
    }
}
