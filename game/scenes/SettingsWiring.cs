using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Interface;
using SoakOps.Game.Player;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The settings that the player's look, the view modes and the subtitles keep in their own world
/// services, put into effect with the rest each time the settings are applied.
/// </summary>
public static class SettingsWiring
{
    public static void Install(World world) => SettingsFollowers.Of(world).Add(Follow);

    private static void Follow(World world, PlayerSettings s)
    {
        LookSettings.Of(world).invertLook = s.invertLook;
        SubtitleSettings.Of(world).show = s.subtitles;
        var view = ViewSettings.Of(world);
        float oldView = view.fieldOfView;
        view.fieldOfView = s.fieldOfView;
        view.colourBlindThermal = s.colourBlindThermal;
        // Only a camera at the resting view follows; a scoped or aiming view keeps its zoom.
        if (World.HasCurrent && Camera.main is { } cam && MathF.Abs(cam.fieldOfView - oldView) < 0.01f) cam.fieldOfView = s.fieldOfView;
        if (World.HasCurrent)
        {
            // The running scene's thermal view takes the palette at once.
            foreach (var thermal in EngineObject.FindObjectsOfType<CameraEffectInfra>()) thermal.FollowPalette();
        }
    }
}
