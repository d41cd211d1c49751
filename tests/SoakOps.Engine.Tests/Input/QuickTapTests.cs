/*
 * Taps fake keys, pad buttons and a mouse button between frames, then reads the bound buttons
 * through the static Input class. Input changes only when a frame runs, so each test sets the
 * devices first, calls Frame and then reads. The muting tests share the same fixture steps but
 * switch DevicesMuted around them.
 */
using System.Numerics;
using SoakOps.Testing;

namespace SoakOps.Engine.Tests;

/// <summary>
/// Presses shorter than a frame: the devices report them as taps since the last poll while their
/// sampled state already shows them up again. Each must act once, as a one-frame press.
/// </summary>
public class QuickTapTests
{
    /// <summary>
    /// Each of the three places is independent, so a press frame reads "HD-", since a button that
    /// goes down is also held.
    /// </summary>
    private static string Trace(string button) =>
        $"{(Input.GetButton(button) ? "H" : "-")}{(Input.GetButtonDown(button) ? "D" : "-")}{(Input.GetButtonUp(button) ? "U" : "-")}";

    public static TheoryData<string, Action<FakeInputBackend>> Taps => new()
    {
        { "a key", d => d.Tap(Key.Space) },
        { "a gamepad button", d => d.Tap(GamepadButton.A) },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_press_and_release_within_one_frame_is_down_that_frame_and_up_the_next(string _, Action<FakeInputBackend> tap)
    {
        using var f = new InputFixture();
        f.Frame();
        // The tap falls between two frames, so no sample ever shows the key down.
        tap(f.Devices);
        var trace = new List<string>();
        for (int i = 0; i < 3; i++) { f.Frame(); trace.Add(Trace("Jump")); }
        Assert.Equal(new[] { "HD-", "--U", "---" }, trace);
    }

    [Fact]
    public void A_tap_is_also_any_key_down_and_the_key_a_rebinding_takes()
    {
        using var f = new InputFixture();
        f.Frame();
        f.Devices.Tap(Key.J);
        f.Frame();
        Assert.True(Input.anyKeyDown);
        Assert.Equal(Key.J, f.Input.KeyDownThisFrame);
        f.Devices.Tap(GamepadButton.Y);
        f.Frame();
        Assert.Equal(GamepadButton.Y, f.Input.GamepadButtonDownThisFrame);
        f.Frame();
        // The pad tap lasts one frame as well, so by now nothing is newly down.
        Assert.False(Input.anyKeyDown);
    }

    [Fact]
    public void A_tap_of_a_key_already_held_adds_no_second_press()
    {
        using var f = new InputFixture();
        // The key is already down in the first frame, so the second frame with the tap must show
        // "H--" and not another D.
        f.Devices.keys.Add(Key.Space);
        f.Frame();
        f.Devices.Tap(Key.Space);
        f.Frame();
        Assert.Equal("H--", Trace("Jump"));
    }

    [Fact]
    public void While_the_devices_are_muted_a_tap_reaches_the_text_field_but_not_the_game()
    {
        using var f = new InputFixture();
        f.Input.DevicesMuted = true;
        f.Devices.Tap(Key.Space);
        f.Frame();
        Assert.Equal("---", Trace("Jump"));
        Assert.False(Input.anyKeyDown);
        // KeyDownThisFrame ignores the muting that blanks the buttons and anyKeyDown, which is
        // what lets a text field read typing.
        Assert.Equal(Key.Space, f.Input.KeyDownThisFrame);
    }

    [Fact]
    public void A_key_still_held_when_the_devices_come_back_presses_nothing_until_pressed_again()
    {
        using var f = new InputFixture();
        f.Input.DevicesMuted = true;
        f.Devices.keys.Add(Key.Space); // the key that closes the text field
        f.Frame();
        f.Input.DevicesMuted = false;
        var trace = new List<string>();
        // Space went down while muted, so after unmuting it reads as held without a D; only the
        // release and the next press give U and D.
        for (int i = 0; i < 2; i++) { f.Frame(); trace.Add(Trace("Jump")); }
        f.Devices.keys.Remove(Key.Space);
        f.Frame(); trace.Add(Trace("Jump"));
        f.Devices.keys.Add(Key.Space);
        f.Frame(); trace.Add(Trace("Jump"));
        Assert.Equal(new[] { "H--", "H--", "--U", "HD-" }, trace);
    }

    [Fact]
    public void A_left_click_within_one_frame_presses_the_button_bound_to_it_once()
    {
        using var t = new TestWorld();
        var mouse = new HookedMouseBackend();
        var input = InputSystem.Install(t.World, InputBindings.Parse(InputFixture.Bindings, "test.json"), mouse);
        input.CursorLocked = true; // mouse look: the click is a shot, not a widget press
        t.Frame();
        // Press and release of button 0 both arrive before the next frame, so the held state alone
        // would miss the click.
        mouse.window.Deliver(0, 1);
        mouse.window.Deliver(0, 0);
        var trace = new List<string>();
        for (int i = 0; i < 2; i++) { t.Frame(); trace.Add(Trace("Fire")); }
        Assert.Equal(new[] { "HD-", "--U" }, trace);
    }
}
