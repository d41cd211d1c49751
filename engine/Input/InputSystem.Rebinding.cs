namespace SoakOps.Engine;

// Rebinding: which device input went down this frame (for "press the new key"), who already uses
// an input, and swapping a button's keys or gamepad buttons while the game runs.
public sealed partial class InputSystem
{
    // Index into deviceHeld of the first key, mouse or gamepad button that went down this frame.
    private int firstSlotDown = -1;

    /// <summary>The keyboard key that went down this frame, or <see cref="Key.None"/>.</summary>
    public Key KeyDownThisFrame => firstSlotDown >= 0 && firstSlotDown < allKeys.Length ? allKeys[firstSlotDown] : Key.None;

    /// <summary>
    /// Whether <paramref name="key"/> went down this frame (a tap between frames counts), whatever other
    /// keys went down with it: a text field's Enter typed in the same frame as the last letter.
    /// </summary>
    public bool KeyWentDown(Key key)
    {
        int i = Array.IndexOf(allKeys, key);
        return i >= 0 && deviceDown[i];
    }

    /// <summary>The gamepad button that went down this frame, or <see cref="GamepadButton.None"/>.</summary>
    public GamepadButton GamepadButtonDownThisFrame
    {
        get
        {
            int i = firstSlotDown - allKeys.Length - allMouseButtons.Length;
            return firstSlotDown >= 0 && i >= 0 ? allPadButtons[i] : GamepadButton.None;
        }
    }

    /// <summary>The bindings entry of a named button, or null.</summary>
    public InputButtonBinding? ButtonBinding(string name) => Bindings.Buttons.Find(b => b.Name == name);

    /// <summary>The first button other than <paramref name="except"/> that <paramref name="key"/> holds down, or null.</summary>
    public string? ButtonUsingKey(Key key, string? except = null) =>
        Bindings.Buttons.Find(b => b.Name != except && b.Keys.Contains(key))?.Name;

    /// <summary>The first button other than <paramref name="except"/> that <paramref name="button"/> holds down, or null.</summary>
    public string? ButtonUsingGamepad(GamepadButton button, string? except = null) =>
        Bindings.Buttons.Find(b => b.Name != except && b.GamepadButtons.Contains(button))?.Name;

    /// <summary>Gives a named button new keys and gamepad buttons from the next frame; false when there is no such button.</summary>
    public bool Rebind(string name, IReadOnlyList<Key> keys, IReadOnlyList<GamepadButton> gamepadButtons)
    {
        var binding = ButtonBinding(name);
        if (binding is null || !buttonIndex.TryGetValue(name, out int i)) return false;
        binding.Keys.Clear();
        binding.Keys.AddRange(keys);
        binding.GamepadButtons.Clear();
        binding.GamepadButtons.AddRange(gamepadButtons);
        buttons[i].keys = binding.Keys.ToArray();
        buttons[i].gamepadButtons = binding.GamepadButtons.ToArray();
        return true;
    }
}
