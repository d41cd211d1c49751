namespace SoakOps.Game.ViewModes;

/// <summary>Night vision: the main camera's green, grainy, amplified view while <see cref="ViewModeEffect.m_Enable"/> is on.</summary>
public sealed class CameraEffect : ViewModeEffect
{
}
