namespace SoakOps.Engine;

/// <summary>
/// Keys and gamepad buttons that went down since the previous poll, counting those already released
/// again when it samples them: a tap shorter than a frame leaves the sampled state unchanged, so
/// without these it is lost. A device source that has the events implements this beside
/// <see cref="IInputBackend"/>; the input system then shows each such press as held for the frame it
/// reads it in (down that frame, up the next), the way a scripted press is.
/// </summary>
public interface IPressEvents
{
    /// <summary>The key went down at least once since the previous poll.</summary>
    bool WasKeyPressed(Key key);
    /// <summary>The gamepad button went down at least once since the previous poll.</summary>
    bool WasGamepadButtonPressed(GamepadButton button);
}
