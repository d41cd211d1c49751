using System.Text;

namespace SoakOps.Engine;

// Typed text for text fields (the developer console), and muting the game's inputs while one has
// the keyboard, so typing "wasd" does not walk the player.
public sealed partial class InputSystem
{
    private static readonly NullInputBackend mutedDevices = new();
    private readonly StringBuilder typed = new();
    private readonly StringBuilder queuedText = new();

    /// <summary>The game's named buttons and axes ignore the devices (scripted input still works).</summary>
    public bool DevicesMuted { get; set; }

    /// <summary>The characters typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Text that arrives as typed on the next frame, for scripts and tests.</summary>
    public void TypeText(string text) => queuedText.Append(text);

    private void ReadTypedText(IInputBackend d)
    {
        if (queuedText.Length == 0 && d is not ITextInput && TypedText.Length == 0) return;
        typed.Clear();
        typed.Append(queuedText);
        queuedText.Clear();
        if (d is ITextInput t)
            for (int c = t.NextChar(); c != 0; c = t.NextChar())
                if (c >= 32 && c != 127) typed.Append(char.ConvertFromUtf32(c));
        TypedText = typed.Length == 0 ? "" : typed.ToString();
    }
}
