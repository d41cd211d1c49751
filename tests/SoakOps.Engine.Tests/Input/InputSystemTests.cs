/*
 * Checks how raw device state becomes button edges, axis values and pointer state. Each test
 * changes the fake backend first and then runs a frame, because a change becomes visible only once
 * a frame has polled the devices. The fake keeps its state until the test changes it, so a key
 * stays held and a mouse delta repeats on each later frame. Reads go through the static Input
 * class, which serves the world that the fixture set up.
 */
using System.Numerics;
using SoakOps.Testing;

namespace SoakOps.Engine.Tests;

public class InputSystemTests
{
    [Fact]
    public void KeyHeldOverFrames_DownOnFirstFrameOnly_UpOnReleaseFrame()
    {
        using var f = new InputFixture();
        var trace = new List<string>();
        // Runs one frame with Space up or down and records held, down and up as three letters, so
        // that a wrong combination such as down without held shows up too.
        void Step(bool space)
        {
            if (space) f.Devices.keys.Add(Key.Space); else f.Devices.keys.Remove(Key.Space);
            f.Frame();
            trace.Add($"{(Input.GetButton("Jump") ? "H" : "-")}{(Input.GetButtonDown("Jump") ? "D" : "-")}{(Input.GetButtonUp("Jump") ? "U" : "-")}");
        }
        Step(false); Step(true); Step(true); Step(true); Step(false); Step(false);
        Assert.Equal(new[] { "---", "HD-", "H--", "H--", "--U", "---" }, trace);
        // Six steps ran six frames, so the backend is polled once a frame, however many reads
        // follow.
        Assert.Equal(6, f.Devices.polls);
    }

    [Fact]
    public void TwoDevicesOnOneButton_ReleaseOfOneKeepsItHeld()
    {
        using var f = new InputFixture();
        f.Devices.keys.Add(Key.Space);
        f.Frame();
        // The pad button joins while Space is already held. The button is held while at least one
        // source is, so neither this press nor the later release of Space makes an edge.
        f.Devices.padButtons.Add(GamepadButton.A);
        f.Frame();
        f.Devices.keys.Remove(Key.Space);
        f.Frame();
        Assert.True(Input.GetButton("Jump"));
        Assert.False(Input.GetButtonDown("Jump"));
        Assert.False(Input.GetButtonUp("Jump"));
    }

    /// <summary>
    /// The threshold of 0.5 is itself inside the held range: 0.5 reads as held and 0.49 does not.
    /// </summary>
    [Theory]
    [InlineData(0.49f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    public void TriggerAsButton_DownFromItsThreshold(float trigger, bool held)
    {
        using var f = new InputFixture();
        f.Devices.padAxes[GamepadAxis.RightTrigger] = trigger;
        f.Frame();
        Assert.Equal(held, Input.GetButton("Fire"));
    }

    [Fact]
    public void WheelButton_IsDownForTheFramesTheWheelTurns()
    {
        using var f = new InputFixture();
        // Negative Y is the "Down" direction that NextWeapon is bound to. The wheel has no release
        // of its own, so the first frame without movement gives the up edge.
        f.Devices.wheel = new Vector2(0, -1);
        f.Frame();
        Assert.True(Input.GetButtonDown("NextWeapon"));
        f.Devices.wheel = Vector2.Zero;
        f.Frame();
        Assert.True(Input.GetButtonUp("NextWeapon"));
    }

    [Fact]
    public void KeyAxis_RawJumps_SmoothedRampsBySensitivityAndFallsByGravity()
    {
        // A step of 0.05 s makes the ramp easy to follow: 3 x 0.05 = 0.15 a frame going up and 6 x
        // 0.05 = 0.3 a frame going down.
        using var f = new InputFixture(dt: 0.05f);
        f.Devices.keys.Add(Key.D);
        f.Frame();
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(0.15f, Input.GetAxis("Horizontal"), 4);   // 3 units/s for 0.05 s
        // Seven frames in all would give 7 x 0.15 = 1.05, so the cap at 1 is reached.
        f.Frames(6);
        Assert.Equal(1f, Input.GetAxis("Horizontal"), 4);       // capped at full
        f.Devices.keys.Remove(Key.D);
        f.Frame();
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(0.7f, Input.GetAxis("Horizontal"), 4);     // gravity 6 units/s
        // Snap: the opposite key jumps through 0 instead of sliding back first.
        f.Devices.keys.Add(Key.A);
        f.Frame();
        // One frame's ramp counted from 0. Without the snap, the value would still be on the
        // positive side after 0.7.
        Assert.Equal(-0.15f, Input.GetAxis("Horizontal"), 4);
        f.Devices.keys.Add(Key.D);
        f.Frame();
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));      // both keys cancel out
    }

    /// <summary>
    /// The range beyond the dead zone of 0.2 is stretched to 0..1 with the sign kept: 0.6 gives
    /// (0.6 - 0.2) / (1 - 0.2) = 0.5. The edge of the zone reads 0, so there is no jump there.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(1f, 1f)]
    public void StickAxis_DeadZoneThenRescaled_NotSmoothed(float stick, float expected)
    {
        using var f = new InputFixture();
        f.Devices.padAxes[GamepadAxis.LeftX] = stick;
        f.Frame();
        Assert.Equal(expected, Input.GetAxisRaw("Horizontal"), 4);
        // Already at the full value after one frame, where the key ramp would have moved by only 3
        // / 60 = 0.05.
        Assert.Equal(expected, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void InvertedAxis_AndMouseYUpPositiveTimesScale()
    {
        using var f = new InputFixture();
        f.Devices.keys.Add(Key.L);
        f.Devices.mouseDelta = new Vector2(3, -4);   // 4 pixels up
        f.Frame();
        // L is the positive key, so the axis would read 1 without "invert".
        Assert.Equal(-1f, Input.GetAxisRaw("Inverted"));
        // The axis turns the sign round and scales, 4 x 0.5 = 2, while Input.mouseDelta below
        // keeps the backend's own sign and size.
        Assert.Equal(2f, Input.GetAxisRaw("Mouse Y"), 4);
        Assert.Equal(new Vector2(3, -4), Input.mouseDelta);
    }

    [Fact]
    public void Pointer_FollowsTheMouseWithEdges_ButNotWhileTheCursorIsCaptured()
    {
        using var f = new InputFixture();
        f.Devices.mousePosition = new Vector2(100, 200);
        f.Devices.mouseButtons.Add(MouseButton.Left);
        f.Devices.wheel = new Vector2(0, 2);
        f.Frame();
        var p = f.Test.World.Pointer;
        Assert.Equal(new Vector2(100, 200), p.position);
        Assert.True(p.held && p.pressed && !p.released);
        Assert.Equal(new Vector2(0, 2), p.scroll);
        Assert.Equal(new Vector2(100, 200), Input.mousePosition);
        Assert.Equal(new Vector2(0, 2), Input.mouseScrollDelta);

        Input.cursorLocked = true;
        // Setting the property reaches the backend at once, without a frame in between.
        Assert.True(f.Devices.cursorLocked);
        f.Frame();
        p = f.Test.World.Pointer;
        // The left button is still down on the device. Capture alone ends the pointer's hold, and
        // it does so with a proper release edge.
        Assert.True(!p.held && p.released);
        Assert.True(Input.GetButton("Fire"));   // the click still fires
    }

    [Fact]
    public void CapturingTheCursor_IgnoresTheWarpOfTheNextTwoFrames()
    {
        using var f = new InputFixture();
        f.Devices.mouseDelta = new Vector2(0, -300);
        f.Frame();
        Assert.Equal(150f, Input.GetAxisRaw("Mouse Y"));
        Input.cursorLocked = true;
        // The fake still reports -300 on both frames, so the zeros come from the input system
        // dropping the movement. The third frame lets the same delta through: 300 x 0.5 = 150.
        f.Frames(2);
        Assert.Equal(0f, Input.GetAxisRaw("Mouse Y"));
        Assert.Equal(Vector2.Zero, Input.mouseDelta);
        f.Frame();
        Assert.Equal(150f, Input.GetAxisRaw("Mouse Y"));
    }

    [Fact]
    public void CursorCapture_CarriesOverToANewBackend()
    {
        using var f = new InputFixture();
        Input.cursorLocked = true;
        var later = new FakeInputBackend();
        // The new backend receives the capture state during this call, before any frame has polled
        // it.
        f.Input.SetBackend(later);
        Assert.True(later.cursorLocked);
        later.keys.Add(Key.Space);
        f.Frame();
        Assert.True(Input.GetButtonDown("Jump"));
    }

    [Fact]
    public void UnknownName_ReadsReleasedAndZero_IsLoggedOnceNamingTheFile()
    {
        using var f = new InputFixture();
        f.Frame();
        // Nine reads of two unknown names must leave two log lines, one for each name and not one
        // for each read.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(Input.GetButton("Jmup"));
            Assert.False(Input.GetButtonDown("Jmup"));
            Assert.Equal(0f, Input.GetAxis("Horizontl"));
        }
        // The file name in the message is the second argument that the fixture gives to
        // InputBindings.Parse.
        var lines = f.Test.World.Log.Recent.Where(l => l.Contains("not defined in test.json")).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains("button 'Jmup'", lines[0]);
        Assert.Contains("axis 'Horizontl'", lines[1]);
        Assert.Equal(new[] { "Jmup", "Horizontl" }, f.Input.UnknownNames);
        Assert.False(f.Input.Press("Jmup"));
        Assert.False(f.Input.SetAxis("Jump", 1, 1));   // a button is not an axis
    }

    [Fact]
    public void WithoutAnInputService_EverythingReadsReleased()
    {
        // A plain TestWorld has no input system installed, so reads fall back to released and
        // zero, and setting cursorLocked has no effect and does not throw.
        using var t = new TestWorld();
        t.Frame();
        Assert.False(Input.GetButton("Jump"));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Input.cursorLocked = true;
        Assert.False(Input.cursorLocked);
    }
}
