using SoakOps.Engine;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.ViewModes;

/// <summary>
/// Thermal view: the main camera's heat picture while <see cref="ViewModeEffect.m_Enable"/> is on. Its
/// palette follows the settings every frame, on or off, so a change made mid-level shows at once and
/// switching the view off and on keeps it.
/// </summary>
public sealed class CameraEffectInfra : ViewModeEffect
{
    /// <summary>Whether the heat picture draws in the colour-blind palette now.</summary>
    public bool ColourBlind => m_Mat is { } m && ReferenceEquals(m.shader, ThermalShader.ColourBlind);

    /// <summary>
    /// The palette the settings choose: the player's setting, or the colour-blind one throughout when
    /// the shipped settings ask for it.
    /// </summary>
    public static bool ColourBlindChosen(World world) =>
        (world.FindService<ShippedSettings>()?.colourBlindThermal ?? false) || ViewSettings.Of(world).colourBlindThermal;

    protected override void Update()
    {
        FollowPalette();
        base.Update();
    }

    /// <summary>Takes the palette the settings choose now.</summary>
    public void FollowPalette()
    {
        if (m_Mat is null) return;
        var shader = ThermalShader.For(ColourBlindChosen(gameObject.World));
        if (!ReferenceEquals(m_Mat.shader, shader)) m_Mat.shader = shader;
    }
}
