using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// Turns the player's devices into the input state the player controller reads. This part holds
/// the look sensitivity that the game manager sets; the mapping itself is added with the controls.
/// </summary>
public class InputControl : Component
{
    public float sensitivityLevel = 2f;
}
