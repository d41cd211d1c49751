/*
 * Runs an InputSystem on fake devices inside a widget world and checks which clicks reach the
 * recorder. Each test builds a Rig, lays out buttons, changes the devices with MoveTo, Down and
 * Up, and then calls Frame, which lets the system read those changes. The buttons are bound to the
 * recorder, so its call list is the result. The hooked and sampled rigs must agree, except on a
 * press and release that both fall between two frames.
 */
using System.IO;
using System.Numerics;
using SoakOps.Engine.Tests;
using SoakOps.Testing;

namespace SoakOps.Engine.Tests.UI;

/// <summary>
/// Clicks as they come from the devices, with each of the two sources of button events the window
/// host can pick: the window's callback (every press and release) or the state sampled each frame.
/// </summary>
public sealed class QuickClickTests
{
    /// <summary>A widget world whose devices are hooked or sampled.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly UiTestWorld ui = new();
        public readonly FakeInputBackend devices;
        public readonly InputSystem input;
        /// <summary>
        /// Null in a sampled rig, where Down and Up then change nothing but the set of held
        /// buttons.
        /// </summary>
        private readonly MouseButtonCounter? window;

        public Rig(bool hooked)
        {
            IInputBackend backend;
            if (hooked)
            {
                var h = new HookedMouseBackend();
                devices = h.inner; window = h.window; backend = h;
            }
            else backend = devices = new FakeInputBackend();
            // The ui field is initialised before the constructor body runs, so the world already
            // exists when the input system is installed into it.
            input = InputSystem.Install(ui.World, InputBindings.Parse(InputFixture.Bindings, "test.json"), backend);
        }

        public void Dispose() => ui.Dispose();

        public void MoveTo(Vector2 p) => devices.mousePosition = p;
        /// <summary>
        /// Changes both sources at once: the held set that sampling reads and the event the window
        /// reports. The second argument tells a press (1) from a release (0).
        /// </summary>
        public void Down() { devices.mouseButtons.Add(MouseButton.Left); window?.Deliver(0, 1); }
        public void Up() { devices.mouseButtons.Remove(MouseButton.Left); window?.Deliver(0, 0); }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)] // the samples before and after show the button up: no trace of it
    public void A_press_and_release_within_one_frame_clicks_once_where_the_window_reports_it(bool hooked, int clicks)
    {
        using var t = new Rig(hooked);
        var canvas = t.ui.Canvas();
        t.ui.Button(canvas, "A", 300, 360);
        t.ui.Frame();
        t.MoveTo(UiTestWorld.At(300, 360));
        t.Down(); t.Up();
        t.ui.Frame();
        // The idle frames would show a click that arrives late or a second time.
        for (int i = 0; i < 3; i++) t.ui.Frame();
        Assert.Equal(clicks, t.ui.Recorder.calls.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_held_over_frames_clicks_on_release_and_only_then(bool hooked)
    {
        using var t = new Rig(hooked);
        var canvas = t.ui.Canvas();
        t.ui.Button(canvas, "A", 300, 360);
        t.MoveTo(UiTestWorld.At(300, 360));
        t.Down();
        // The second frame checks that holding the button does not count as a click.
        t.ui.Frame(); t.ui.Frame();
        Assert.Empty(t.ui.Recorder.calls);
        t.Up();
        t.ui.Frame();
        Assert.Single(t.ui.Recorder.calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_on_one_button_released_over_another_clicks_neither(bool hooked)
    {
        using var t = new Rig(hooked);
        var canvas = t.ui.Canvas();
        t.ui.Button(canvas, "A", 300, 360);
        t.ui.Button(canvas, "B", 900, 360);
        t.MoveTo(UiTestWorld.At(300, 360));
        t.Down();
        t.ui.Frame();
        t.MoveTo(UiTestWorld.At(900, 360));
        // This frame sees the button still held over B, so the press belongs to A and the release
        // alone falls on B.
        t.ui.Frame();
        t.Up();
        t.ui.Frame();
        Assert.Empty(t.ui.Recorder.calls);
    }

    /// <summary>Ways the devices stop driving the pointer for a frame, and how each is ended.</summary>
    public static TheoryData<string, bool> DevicesSetAside => new()
    {
        { "cursor captured", true }, { "cursor captured", false },
        { "pointer injected", true }, { "pointer injected", false },
        { "frame replayed", true }, { "frame replayed", false },
    };

    [Theory]
    [MemberData(nameof(DevicesSetAside))]
    public void A_quick_click_while_the_devices_do_not_drive_the_pointer_presses_no_widget_then_or_after(string setAside, bool hooked)
    {
        using var t = new Rig(hooked);
        var canvas = t.ui.Canvas();
        t.ui.Button(canvas, "A", 300, 360);
        t.MoveTo(UiTestWorld.At(300, 360));
        t.ui.Frame();
        // Records a frame with the pointer over A and no button down, for the replay case to read
        // back. The stream is rewound because reading starts at its current position.
        var recorded = new MemoryStream();
        t.input.WriteFrame(new BinaryWriter(recorded));
        recorded.Position = 0;

        if (setAside == "cursor captured") t.input.CursorLocked = true;
        else if (setAside == "pointer injected") t.input.InjectPointer(UiTestWorld.At(900, 100), held: false);
        else t.input.ReadReplayFrame(new DemoReader(recorded));
        t.Down(); t.Up();
        t.ui.Frame();
        Assert.Empty(t.ui.Recorder.calls);

        // The replay case has nothing to undo here. The two frames that follow catch a press that
        // was kept while the devices were set aside and let out once they drive the pointer again.
        if (setAside == "cursor captured") t.input.CursorLocked = false;
        else if (setAside == "pointer injected") t.input.ClearPointerInjection();
        for (int i = 0; i < 2; i++) t.ui.Frame();
        Assert.Empty(t.ui.Recorder.calls);
    }
}
