namespace SoakOps.Game.ViewModes;

/// <summary>Thermal view: the main camera's heat picture while <see cref="ViewModeEffect.m_Enable"/> is on.</summary>
public sealed class CameraEffectInfra : ViewModeEffect
{
}
