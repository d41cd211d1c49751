using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>The subtitle strip: a dark band at the bottom centre, between the health bar and the reload button, with the spoken words on it.</summary>
public static class SubtitleBar
{
    public static Subtitles Build(Transform canvas)
    {
        var holder = UiBuild.Fill(canvas, "Subtitles");
        var subtitles = holder.AddComponent<Subtitles>();
        var band = UiBuild.Shape(holder.transform, "Band", UiBuild.Bottom, new Vector2(0, 22), new Vector2(520, 56),
            new Color(0f, 0f, 0f, 0.62f), 14f);
        var text = UiBuild.Label(band.transform, "Line", "", UiBuild.Center, Vector2.Zero, new Vector2(504, 52), 28f);
        text.raycastTarget = false;
        subtitles.line = text;
        subtitles.panel = band.gameObject;
        return subtitles;
    }
}
