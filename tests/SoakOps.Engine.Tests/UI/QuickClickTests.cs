/*
 * Drives buttons through the real InputSystem with a fake device that reports both the current
 * button state and the presses and releases counted since the last read. The constructor installs
 * that device in the UI world. Tests then move the mouse, call Down and Up, run frames and look at
 * the recorder to see which clicks arrived.
 */
using System.Numerics;
using SoakOps.Testing;

namespace SoakOps.Engine.Tests.UI;

/// <summary>Clicks as they come from the devices: a press and release the backend saw between two polls.</summary>
public sealed class QuickClickTests : IDisposable
{
    /// <summary>A device source that also reports the button events between polls, as the window host's does.</summary>
    private sealed class TappingBackend : IInputBackend, IPointerTaps
    {
        public readonly FakeInputBackend inner = new();
        /// <summary>
        /// Events since the last read, kept apart from the held state in inner, which cannot show a
        /// press that has already ended.
        /// </summary>
        public int presses, releases;

        /// <summary>
        /// Reading also clears the counts, so one tap is handed over once and cannot click again in
        /// later frames.
        /// </summary>
        public void TakeButtonEvents(out int p, out int r) { p = presses; r = releases; presses = releases = 0; }
        public void Poll() => inner.Poll();
        public bool IsKeyDown(Key key) => inner.IsKeyDown(key);
        public bool IsMouseButtonDown(MouseButton button) => inner.IsMouseButtonDown(button);
        public Vector2 MousePosition => inner.mousePosition;
        public Vector2 MouseDelta => Vector2.Zero;
        public Vector2 MouseWheel => Vector2.Zero;
        public bool TouchActive => false;
        public Vector2 TouchPosition => Vector2.Zero;
        public bool IsGamepadButtonDown(GamepadButton button) => false;
        public float GetGamepadAxis(GamepadAxis axis) => 0f;
        public void SetCursorLocked(bool locked) { }
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so worlds and devices are not
    /// shared between tests.
    /// </summary>
    private readonly UiTestWorld ui = new();
    private readonly TappingBackend devices = new();
    private readonly InputSystem input;

    public QuickClickTests()
    {
        input = InputSystem.Install(ui.World, InputBindings.Parse(InputFixture.Bindings, "test.json"), devices);
    }

    public void Dispose() => ui.Dispose();

    private void MoveTo(Vector2 p) => devices.inner.mousePosition = p;
    /// <summary>
    /// Down and Up change the held state and the event count together, as a real button would;
    /// changing only one would describe an impossible device.
    /// </summary>
    private void Down() { devices.inner.mouseButtons.Add(MouseButton.Left); devices.presses++; }
    private void Up() { devices.inner.mouseButtons.Remove(MouseButton.Left); devices.releases++; }

    [Fact]
    public void A_press_and_release_within_one_frame_clicks_the_button_once()
    {
        var canvas = ui.Canvas();
        ui.Button(canvas, "A", 300, 360);
        ui.Frame();
        MoveTo(UiTestWorld.At(300, 360));
        // By the next poll the button is up again, so the counts are the only trace of this click.
        Down(); Up();
        ui.Frame();
        Assert.Single(ui.Recorder.calls);
        // Further frames without input must not repeat the click.
        for (int i = 0; i < 3; i++) ui.Frame();
        Assert.Single(ui.Recorder.calls);
    }

    [Fact]
    public void A_press_held_over_frames_still_clicks_on_release_and_only_then()
    {
        var canvas = ui.Canvas();
        ui.Button(canvas, "A", 300, 360);
        MoveTo(UiTestWorld.At(300, 360));
        Down();
        ui.Frame(); ui.Frame();
        // The press alone, even over two frames, must not fire the button.
        Assert.Empty(ui.Recorder.calls);
        Up();
        ui.Frame();
        Assert.Single(ui.Recorder.calls);
    }

    [Fact]
    public void A_press_on_one_button_released_over_another_clicks_neither()
    {
        var canvas = ui.Canvas();
        ui.Button(canvas, "A", 300, 360);
        ui.Button(canvas, "B", 900, 360);
        MoveTo(UiTestWorld.At(300, 360));
        Down();
        ui.Frame();
        // The pointer reaches B while still held, so the release happens over a button that never
        // received the press.
        MoveTo(UiTestWorld.At(900, 360));
        ui.Frame();
        Up();
        ui.Frame();
        Assert.Empty(ui.Recorder.calls);
    }

    [Fact]
    public void A_quick_click_while_the_cursor_is_captured_presses_no_widget()
    {
        var canvas = ui.Canvas();
        ui.Button(canvas, "A", 300, 360);
        // The same tap clicks the button in the first test; here the captured cursor is what must
        // stop it.
        input.CursorLocked = true;
        MoveTo(UiTestWorld.At(300, 360));
        Down(); Up();
        ui.Frame();
        Assert.Empty(ui.Recorder.calls);
    }
}
