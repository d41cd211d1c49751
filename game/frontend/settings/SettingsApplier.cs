using SoakOps.Engine;
using SoakOps.Game.ViewModes;
using SoakOps.Game.Player;

namespace SoakOps.Game.Frontend.Settings;

/// <summary>Puts settings into effect at once: volumes, look, field of view and the window's options.</summary>
public static class SettingsApplier
{
    /// <summary>The colour-blind palette for the thermal view: the view modes read it when they draw.</summary>
    public static bool ColourBlindThermal { get; private set; }
    /// <summary>Whether voice lines and shouts show their words.</summary>
    public static bool Subtitles { get; private set; } = true;

    public static void Apply(World world, GameSettings s)
    {
        if (world.FindService<AudioSystem>() is { } audio)
        {
            audio.ListenerVolume = s.masterVolume;
            audio.SetGroupVolume(AudioMixGroup.Effects, s.effectsVolume);
            audio.SetGroupVolume(AudioMixGroup.Voice, s.voiceVolume);
        }
        InputControl.InvertLook = s.invertLook;
        float oldView = SniperZoom.ViewFieldOfView;
        SniperZoom.ViewFieldOfView = s.fieldOfView;
        // Only a camera at the resting view follows; a scoped or aiming view keeps its zoom.
        if (World.HasCurrent && Camera.main is { } cam && MathF.Abs(cam.fieldOfView - oldView) < 0.01f) cam.fieldOfView = s.fieldOfView;
        DisplayOptions.fullScreen = s.fullscreen;
        DisplayOptions.vSync = s.vsync;
        DisplayOptions.frameRateCap = s.frameRateCap;
        DisplayOptions.renderScale = s.renderScale;
        QualitySettings.antiAliasing = s.antiAliasing ? 4 : 0;
        ColourBlindThermal = s.colourBlindThermal;
        if (World.HasCurrent)
        {
            // The running scene follows at once: its 3D view's scale and the thermal view's palette.
            RenderSettings.current.renderScale = s.renderScale;
            foreach (var thermal in EngineObject.FindObjectsOfType<CameraEffectInfra>())
                if (thermal.m_Mat is { } mat) mat.shader = ThermalShader.For(s.colourBlindThermal);
        }
        Subtitles = s.subtitles;
    }
}
