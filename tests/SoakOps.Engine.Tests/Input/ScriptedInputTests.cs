/*
 * Checks input that is driven from code or from a script instead of from devices. Press, Hold and
 * SetAxis queue a value that starts with the next frame and lasts a whole number of frames, after
 * which the devices count again. The script tests take the same route through ScriptParser and
 * HeadlessHost, with a probe component counting what game code would see.
 */
namespace SoakOps.Engine.Tests;

public class ScriptedInputTests
{
    /// <summary>
    /// Runs the frames and gives one letter for each. Edges win over held, so a frame that is both
    /// down and held shows as D, and "DHU" means two held frames followed by the release.
    /// </summary>
    private static string Trace(InputFixture f, int frames, string button)
    {
        var s = new System.Text.StringBuilder();
        for (int i = 0; i < frames; i++)
        {
            f.Frame();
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
        Assert.False(Input.GetButton("Jump"));
        // The press made after the first frame shows up only now: one held frame, then its release
        // edge.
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
        Assert.Equal(expected, Trace(f, expected.Length, "Fire"));
    }

    [Fact]
    public void Hold_RunsInUnscaledTime_WhileTheGameIsPaused()
    {
        using var f = new InputFixture(dt: 0.1f);
        // At this scale a frame of 0.1 s moves game time by only 0.0001 s. A hold counted in game
        // time would still be running after four frames.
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
        // Both readings hold the exact value from the first frame and drop straight to 0, so
        // neither sensitivity nor gravity shapes a scripted axis.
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
        // The unknown name Crouch makes the run end with code 3, yet the lines before it have
        // taken effect.
        Assert.Equal(3, host.Run());
        Assert.Equal(2, probe.downs);
        // One frame from the press, and six from 0.1 s at 60 frames a second. The axis line gives
        // 0.5 x 60 = 30 in the same way.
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
            // The exact comparison works because a scripted axis is not ramped. A smoothed one
            // would miss the first frames.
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
        // Without quotes the name ends at the space, which leaves "Left" where the seconds belong.
        Assert.Throws<ScriptException>(() => ScriptParser.Parse("0 hold Lean Left 0.5"));
        var open = Assert.Throws<ScriptException>(() => ScriptParser.Parse("0 press \"Lean Left", "x.script"));
        Assert.Contains("x.script:1: a quote is not closed", open.Message);
    }
}
