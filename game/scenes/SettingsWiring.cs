using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Player;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Scenes;

/// <summary>The settings that the player's look and the view modes keep, put into effect with the rest each time the settings are applied.</summary>
public static class SettingsWiring
{
    public static void Install(World world) => SettingsFollowers.Of(world).Add(Follow);

    private static void Follow(World world, PlayerSettings s)
    {
        InputControl.InvertLook = s.invertLook;
        float oldView = SniperZoom.ViewFieldOfView;
        SniperZoom.ViewFieldOfView = s.fieldOfView;
        // Only a camera at the resting view follows; a scoped or aiming view keeps its zoom.
        if (World.HasCurrent && Camera.main is { } cam && MathF.Abs(cam.fieldOfView - oldView) < 0.01f) cam.fieldOfView = s.fieldOfView;
        if (World.HasCurrent)
        {
            // The running scene's thermal view takes the palette at once.
            foreach (var thermal in EngineObject.FindObjectsOfType<CameraEffectInfra>())
                if (thermal.m_Mat is { } mat) mat.shader = ThermalShader.For(s.colourBlindThermal);
        }
    }
}
