/*
 * Assembles the title screen once: a backdrop, a pulsing title plate and a progress track, then
 * one object whose two components carry on after Build returns. StartNextScene holds the timed or
 * input-driven move to the main menu, and LoadingBar is handed the fill image to show the wait.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>Build index 1: the title splash, which moves on to the main menu by itself, or at once at any key or click.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build()
    {
        var canvas = MenuStyle.Screen("Canvas");
        PoolBackdrop.Build(canvas.transform);
        var layout = MenuStyle.Layout(canvas.transform, "Splash");

        var badge = UiBuild.Panel(layout, "TitlePlate", UiBuild.Center, new Vector2(0, 70), new Vector2(920, 270), MenuStyle.Navy, 40f);
        badge.borderColor = MenuStyle.Accent;
        badge.borderWidth = 5f;
        // The plate is decoration, so it is kept from being a pointer target, as are the track and
        // its fill below.
        badge.raycastTarget = false;
        badge.gameObject.AddComponent<Pulse>();
        MenuStyle.Title(badge.transform, "Title", "SOAK OPS", UiBuild.Center, new Vector2(0, 30), 128f);
        var tag = MenuStyle.Heading(badge.transform, "Tagline", "POOLSIDE WATER WARFARE", UiBuild.Bottom, new Vector2(0, 22), 800f);
        tag.color = MenuStyle.Accent;
        tag.fontSize = 34f;

        var track = UiBuild.Panel(layout, "ProgressTrack", UiBuild.Bottom, new Vector2(0, 92), new Vector2(520, 24), new Color(0, 0, 0, 0.45f), 12f);
        track.raycastTarget = false;
        var fill = UiBuild.Fill(track.transform, "Fill", 4f).AddComponent<Image>();
        fill.color = MenuStyle.Accent;
        fill.cornerRadius = 8f;
        fill.raycastTarget = false;
        // Starts empty, so the track does not show a full bar before LoadingBar first changes it.
        fill.fillAmount = 0f;

        var advance = new GameObject("SceneAdvance", layout);
        var next = advance.AddComponent<StartNextScene>();
        next.mNextScene = GameBuild.MainMenuIndex;
        next.mPlaySceneInSeconds = 6f;
        next.anyInputSkips = true;

        var bar = advance.AddComponent<LoadingBar>();
        bar.fill = fill;
        bar.loop = false;
        // Copied from the timer, so sweep and wait are both 6 seconds; the delay must be assigned
        // before this line reads it.
        bar.sweepSeconds = next.mPlaySceneInSeconds;
    }
}
