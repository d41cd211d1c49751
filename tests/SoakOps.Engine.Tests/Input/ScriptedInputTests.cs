/*
 * Drives named inputs and raw devices from code or from a parsed script, and checks what the game
 * reads frame by frame. A command given between frames takes effect at the next frame and lasts a
 * whole number of frames, at least one, after which the devices are read again. The first class
 * addresses buttons and axes by name; the second goes through keys, pad buttons and sticks, so its
 * results also depend on the bindings. Both use the same Trace helper, which runs the frames
 * itself.
 */
namespace SoakOps.Engine.Tests;

public class ScriptedInputTests
{
    /// <summary>What <paramref name="button"/> reads each of <paramref name="frames"/> frames: D down, U up, H held, - nothing.</summary>
    internal static string Trace(InputFixture f, int frames, string button)
    {
        var s = new System.Text.StringBuilder();
        for (int i = 0; i < frames; i++)
        {
            f.Frame();
            // One letter per frame, tested in the order D, U, H: a press frame is also held but
            // shows as D, so a two-frame hold reads "DHU".
            s.Append(Input.GetButtonDown(button) ? 'D' : Input.GetButtonUp(button) ? 'U' : Input.GetButton(button) ? 'H' : '-');
        }
        return s.ToString();
    }

    [Fact]
    public void Press_IsDownForExactlyOneFrame_FromTheNextFrame()
    {
        using var f = new InputFixture();
        f.Frame();
        Assert.True(f.Input.Press("Jump"));
        // Press only queues the input; nothing reads as held until a frame has run.
        Assert.False(Input.GetButton("Jump"));
        Assert.Equal("DU--", Trace(f, 4, "Jump"));
    }

    [Theory]
    [InlineData(0.1f, 0.05f, "DHU-")]       // two frames of 0.05 s
    [InlineData(0.25f, 0.1f, "DHHU-")]      // 0.25 s rounds up to three whole frames
    [InlineData(0f, 0.1f, "DU-")]           // no time still gives one frame
    public void Hold_LastsItsSecondsOfUnscaledTime(float seconds, float dt, string expected)
    {
        using var f = new InputFixture(dt);
        f.Input.Hold("Fire", seconds);
        // The expected string's length sets how many frames run, so the trailing dash checks that
        // the hold does not come back.
        Assert.Equal(expected, Trace(f, expected.Length, "Fire"));
    }

    [Fact]
    public void Hold_RunsInUnscaledTime_WhileTheGameIsPaused()
    {
        using var f = new InputFixture(dt: 0.1f);
        // In scaled time a frame would count as 0.0001 s and the 0.3 s hold would last about 3000
        // frames; unscaled, it is three frames and then the release.
        f.Test.World.Clock.timeScale = 0.001f;
        f.Input.Hold("Jump", 0.3f);
        Assert.Equal("DHHU", Trace(f, 4, "Jump"));
    }

    [Fact]
    public void Axis_ReadsTheValueRawAndSmoothed_ForItsSeconds_ThenTheDevicesAgain()
    {
        using var f = new InputFixture(dt: 0.1f);
        f.Input.SetAxis("Horizontal", -0.4f, 0.2f);
        var seen = new List<(float raw, float smooth)>();
        for (int i = 0; i < 3; i++) { f.Frame(); seen.Add((Input.GetAxisRaw("Horizontal"), Input.GetAxis("Horizontal"))); }
        // At 0.1 s a frame, 0.2 s is two frames. The smoothed value equals the raw one from the
        // first frame, without a ramp, and both drop to 0 in the third.
        Assert.Equal(new[] { (-0.4f, -0.4f), (-0.4f, -0.4f), (0f, 0f) }, seen);
    }

    [Fact]
    public void ScriptLines_DriveNamedInputs_UnknownNamesAreMisses()
    {
        using var f = new InputFixture();
        var probe = new GameObject("Probe").AddComponent<JumpProbe>();
        var err = new StringWriter();
        var host = new HeadlessHost(f.Test.World, new RunOptions
        {
            Frames = 60,
            Script = ScriptParser.Parse("0.25 press Jump\n0.5 hold Jump 0.1\n0.5 axis Horizontal 1 0.5\n0.5 press Crouch"),
        }, err);
        // The Crouch line names no input: the run still carries out the other commands, but
        // returns 3 and writes the miss to the error writer.
        Assert.Equal(3, host.Run());
        Assert.Equal(2, probe.downs);
        // The press gives one held frame and the 0.1 s hold six, at 60 frames a second; the 0.5 s
        // axis gives 30, just fitting in the 60 frames run.
        Assert.Equal(1 + 6, probe.heldFrames);
        Assert.Equal(30, probe.axisFrames);
        Assert.Contains("no input named 'Crouch'", err.ToString());
    }

    private sealed class JumpProbe : Component
    {
        public int downs, heldFrames, axisFrames;
        protected internal override void Update()
        {
            if (Input.GetButtonDown("Jump")) downs++;
            if (Input.GetButton("Jump")) heldFrames++;
            // The exact comparison counts only frames at the full scripted value, so any ramp
            // would lower the count.
            if (Input.GetAxis("Horizontal") == 1f) axisFrames++;
        }
    }

    [Fact]
    public void ScriptNames_MayHoldSpaces()
    {
        var cmds = ScriptParser.Parse("0 press \"Select Weapon 1\"\n0 hold \"Lean Left\" 0.5\n0 axis \"Joystick Move X\" -0.5 2 # stick");
        Assert.Equal(new[] { "Select Weapon 1", "Lean Left", "Joystick Move X" }, cmds.Select(c => c.Name));
        Assert.Equal(0.5f, cmds[1].Seconds);
        Assert.Equal((-0.5f, 2f), (cmds[2].Value, cmds[2].Seconds));
        // Without quotes the name ends at the first space, which leaves "Left" where the seconds
        // belong.
        Assert.Throws<ScriptException>(() => ScriptParser.Parse("0 hold Lean Left 0.5"));
        var open = Assert.Throws<ScriptException>(() => ScriptParser.Parse("0 press \"Lean Left", "x.script"));
        Assert.Contains("x.script:1: a quote is not closed", open.Message);
    }
}

/// <summary>Keys, pad buttons and sticks a script holds are read through the bindings, as the devices are.</summary>
public class ScriptedDeviceTests
{
    private static string Trace(InputFixture f, int frames, string button) => ScriptedInputTests.Trace(f, frames, button);

    [Theory]
    [InlineData("key", "Space", 0f, "DU--")]
    [InlineData("key", "space", 0.05f, "DHU-")]   // device names ignore case; 0.05 s at 0.025 s a frame is two frames
    [InlineData("pad", "A", 0f, "DU--")]
    [InlineData("pad", "South", 0.075f, "DHHU")]
    public void AHeldKeyOrButton_PressesTheNamedButtonsBoundToIt(string device, string name, float seconds, string expected)
    {
        using var f = new InputFixture(dt: 0.025f);
        f.Frame();
        // Space, A and South all press Jump through the fixture's bindings. At 0.025 s a frame,
        // 0.075 s is three frames, and 0 s is still one.
        Assert.True(device == "key" ? f.Input.HoldKey(name, seconds) : f.Input.HoldPadButton(name, seconds));
        Assert.Equal(expected, Trace(f, expected.Length, "Jump"));
    }

    [Fact]
    public void AHeldKey_CountsAsAnyKey_AndAsTheKeyDownThisFrame()
    {
        using var f = new InputFixture();
        f.Input.HoldKey("Enter", 0f);
        f.Frame();
        Assert.True(f.Input.AnyKeyDown);
        Assert.Equal(Key.Enter, f.Input.KeyDownThisFrame);
        f.Frame();
        // A hold of 0 s covers one frame only, so by the second frame no key is held.
        Assert.False(f.Input.AnyKey);
    }

    [Fact]
    public void AStick_ReadsThroughTheAxisBinding_ForItsTime_ThenTheDevicesAgain()
    {
        using var f = new InputFixture(dt: 0.1f);
        // The real stick points the other way, so the sign of the axis tells whether the script or
        // the device is being read.
        f.Devices.padAxes[GamepadAxis.LeftX] = -0.5f;
        Assert.True(f.Input.SetPadAxis("LeftX", 0.8f, 0.2f));
        f.Frame();
        // Worked out: (0.8 - 0.2) / (1 - 0.2) = 0.75.
        Assert.Equal(0.75f, Input.GetAxisRaw("Horizontal"), 3); // the binding's dead zone of 0.2 rescales 0.8
        f.Frame();
        Assert.Equal(0.75f, Input.GetAxisRaw("Horizontal"), 3);
        f.Frame();
        Assert.True(Input.GetAxisRaw("Horizontal") < 0f, "the real stick again");
    }

    [Theory]
    [InlineData("key", "Blorp")]
    [InlineData("pad", "Blorp")]
    [InlineData("stick", "Blorp")]
    public void AnUnknownDeviceName_IsRefused(string device, string name)
    {
        using var f = new InputFixture();
        bool ok = device switch
        {
            "key" => f.Input.HoldKey(name, 1f),
            "pad" => f.Input.HoldPadButton(name, 1f),
            _ => f.Input.SetPadAxis(name, 1f, 1f),
        };
        // An unknown name is reported by a false return, not by an exception.
        Assert.False(ok);
    }
}
