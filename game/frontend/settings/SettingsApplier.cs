using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Frontend.Settings;

/// <summary>
/// Puts settings into effect at once, all of it in the world's services: volumes, the window's options,
/// the 3D view's scale, then what the world's <see cref="SettingsFollowers"/> keep (the look, the view
/// angle, the thermal palette, the subtitles).
/// </summary>
public static class SettingsApplier
{
    public static void Apply(World world, PlayerSettings s)
    {
        if (world.FindService<AudioSystem>() is { } audio)
        {
            audio.ListenerVolume = s.masterVolume;
            audio.SetGroupVolume(AudioMixGroup.Effects, s.effectsVolume);
            audio.SetGroupVolume(AudioMixGroup.Voice, s.voiceVolume);
        }
        var display = DisplayOptions.Of(world);
        display.fullScreen = s.fullscreen;
        display.vSync = s.vsync;
        display.frameRateCap = s.frameRateCap;
        display.renderScale = s.renderScale;
        display.antiAliasing = s.antiAliasing ? 4 : 0;
        // The running scene's 3D view follows at once.
        if (World.HasCurrent) RenderSettings.current.renderScale = s.renderScale;
        world.GetService<PlayDifficulty>().Current = DifficultyRules.FromNumber(s.difficulty);
        SettingsFollowers.Of(world).Apply(world, s);
    }
}
