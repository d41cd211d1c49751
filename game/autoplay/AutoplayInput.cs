using SoakOps.Engine;

namespace SoakOps.Game.Autoplay;

/// <summary>
/// The built-in player's hands: it holds buttons, pushes axes and clicks widgets through the same
/// doors the keyboard, mouse and gamepad use, so it can do nothing a person could not. Everything
/// it sets takes effect at the start of the next frame.
/// </summary>
public sealed class AutoplayInput
{
    private readonly World world;

    public AutoplayInput(World world) => this.world = world;

    private IScriptableInput? Devices => world.InputService as IScriptableInput;

    /// <summary>Holds a button through the next frame.</summary>
    public void Hold(string name) => Devices?.Hold(name, Time.unscaledDeltaTime * 0.5f);

    public void Press(string name) => Devices?.Press(name);

    /// <summary>An axis value for the next frame.</summary>
    public void Axis(string name, float value)
    {
        if (value != 0f) Devices?.SetAxis(name, value, Time.unscaledDeltaTime * 0.5f);
    }

    /// <summary>Clicks the first active, interactable button bound to the operation; false when none is on screen.</summary>
    public bool Click(string operation, int? argument = null) => world.Ui?.Click(operation, argument) ?? false;
}
