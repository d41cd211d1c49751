using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Frontend.Settings;

/// <summary>Puts settings into effect at once: volumes, the window's options, the difficulty, then what the world's <see cref="SettingsFollowers"/> keep (look, field of view, thermal palette).</summary>
public static class SettingsApplier
{
    /// <summary>The colour-blind palette for the thermal view: the view modes read it when they draw.</summary>
    public static bool ColourBlindThermal { get; private set; }
    /// <summary>Whether voice lines and shouts show their words.</summary>
    public static bool Subtitles { get; private set; } = true;

    public static void Apply(World world, PlayerSettings s)
    {
        if (world.FindService<AudioSystem>() is { } audio)
        {
            audio.ListenerVolume = s.masterVolume;
            audio.SetGroupVolume(AudioMixGroup.Effects, s.effectsVolume);
            audio.SetGroupVolume(AudioMixGroup.Voice, s.voiceVolume);
        }
        DisplayOptions.fullScreen = s.fullscreen;
        DisplayOptions.vSync = s.vsync;
        DisplayOptions.frameRateCap = s.frameRateCap;
        DisplayOptions.renderScale = s.renderScale;
        QualitySettings.antiAliasing = s.antiAliasing ? 4 : 0;
        ColourBlindThermal = s.colourBlindThermal;
        // The running scene's 3D view follows at once.
        if (World.HasCurrent) RenderSettings.current.renderScale = s.renderScale;
        Subtitles = s.subtitles;
        world.GetService<PlayDifficulty>().Current = DifficultyRules.FromNumber(s.difficulty);
        SettingsFollowers.Of(world).Apply(world, s);
    }
}
