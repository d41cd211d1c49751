namespace SoakOps.Game.Frontend.Settings;

/// <summary>
/// The player's settings, as stored in settings.json. Mouse sensitivity is not here: it stays in the
/// preferences as "SensitivityLevel", where the pause panel's slider has always kept it.
/// </summary>
public sealed class PlayerSettings
{
    public bool invertLook;
    public float fieldOfView = 65f;
    public float masterVolume = 1f;
    public float effectsVolume = 1f;
    public float voiceVolume = 1f;
    public bool fullscreen;
    public bool vsync = true;
    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int frameRateCap = 60;
    public float renderScale = 1f;
    public bool antiAliasing;
    public bool subtitles = true;
    public bool colourBlindThermal;
    /// <summary>The on-screen (touch) controls: <see cref="ControlsAutomatic"/> shows them while touch is in use, or always on, or always off.</summary>
    public string onScreenControls = ControlsAutomatic;

    public const string ControlsAutomatic = "automatic", ControlsOn = "on", ControlsOff = "off";

    /// <summary>0 Easy, 1 Normal, 2 Hard (<see cref="LevelPlay.Difficulty"/>).</summary>
    public int difficulty = (int)LevelPlay.Difficulty.Normal;

    public PlayerSettings Copy() => (PlayerSettings)MemberwiseClone();
}
