using SoakOps.Engine;

namespace SoakOps.Game.Platform.Services;

/// <summary>A gamepad plugged in or pulled out is said on screen for a moment (the input system logs it).</summary>
public static class PadNotice
{
    public const string Connected = "Gamepad connected";
    public const string Disconnected = "Gamepad disconnected: the keyboard and mouse still work";

    public static void Attach(InputSystem input) => input.GamepadConnectionChanged += Say;

    private static void Say(bool connected) => ScreenNotice.Show(connected ? Connected : Disconnected, good: connected);
}
