using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// What the look reads from the player's input each frame, and the look sensitivity the game's
/// settings give it; the game's input mapping fills it in.
/// </summary>
public abstract class LookInput : Component
{
    /// <summary>This frame's look, in look units: x turns, y tilts.</summary>
    public abstract Vector2 LookDelta { get; }

    /// <summary>The sensitivity level the look is read at (a larger level, slower look).</summary>
    public abstract float LookSensitivity { get; set; }
}
