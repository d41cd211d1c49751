/*
 * Pins down when an Animator changes state and what its clock reads while it does. Most tests
 * build a small controller, often the A to B pair from TwoStates, attach it to a figure, set
 * parameters and step a TestWorld frame by frame, then read the current state, the blend status or
 * the normalized time. Expected results are tied to exact frame counts, so a change that moves a
 * transition by one frame shows up here. The last test needs no world: it compiles faulty
 * controllers directly and checks the refusal.
 */
using static SoakOps.Engine.Tests.Animation.AnimFixtures;

namespace SoakOps.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// For Greater and Less the failing value equals the threshold, so both comparisons must be
    /// strict: 0.5 is neither above nor below 0.5.
    /// </summary>
    [Theory]
    // kind, mode, threshold, a value that takes the transition, a value that does not
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, 0.5f)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, 0.5f)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 3f, 2f)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 1f, 2f)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, 3f)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 3f, 2f)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, 0f)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, 1f)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 1f, 0f)]
    public void EachConditionKind_TakesTheTransitionOnlyWhenItHolds(AnimatorParameterType kind, AnimatorConditionMode mode, float threshold, float holds, float fails)
    {
        using var tw = new TestWorld();
        var (controller, transition) = TwoStates();
        // IfNot holds at 0, so that row alone starts its bool at 1.
        controller.AddParameter("p", kind, kind == AnimatorParameterType.Bool && mode == AnimatorConditionMode.IfNot ? 1f : 0f);
        transition.When("p", mode, threshold);
        var anim = Attach(Figure(), controller);

        // The failing value must be in place before the first frame, because the starting 0 would
        // already satisfy the Less and NotEqual rows.
        Set(anim, kind, "p", fails);
        tw.Frames(3);
        Assert.Equal("A", State(anim));

        Set(anim, kind, "p", holds);
        tw.Frame();
        Assert.Equal("B", State(anim));
    }

    /// <summary>
    /// Lets one float column drive all the parameter kinds: ints are cast, and for bools and
    /// triggers any nonzero value means set.
    /// </summary>
    private static void Set(Animator a, AnimatorParameterType kind, string name, float v)
    {
        switch (kind)
        {
            case AnimatorParameterType.Float: a.SetFloat(name, v); break;
            case AnimatorParameterType.Int: a.SetInteger(name, (int)v); break;
            case AnimatorParameterType.Bool: a.SetBool(name, v != 0f); break;
            default: if (v != 0f) a.SetTrigger(name); else a.ResetTrigger(name); break;
        }
    }

    [Fact]
    public void ATrigger_IsConsumedByTheTransitionThatTestsIt_AndWaitsUntilOneDoes()
    {
        using var tw = new TestWorld();
        var c = new AnimatorController("Robot").AddTrigger("RollJump").AddTrigger("Back");
        var idle = c.AddState("Idle", Hold("Idle", 0));
        var roll = c.AddState("Roll", Hold("Roll", 1));
        idle.AddTransition(roll).If("RollJump");
        roll.AddTransition(idle).If("Back");
        var anim = Attach(Figure(), c);

        anim.SetTrigger("RollJump");
        tw.Frame();
        Assert.Equal("Roll", State(anim));
        // GetBool also reads triggers; false here means the transition used it up.
        Assert.False(anim.GetBool("RollJump"));

        anim.SetTrigger("RollJump"); // nothing out of Roll tests it: it stays set
        tw.Frames(3);
        Assert.Equal("Roll", State(anim));
        Assert.True(anim.GetBool("RollJump"));

        // Without this reset the waiting RollJump would send Idle straight back to Roll in the
        // second of the two frames below.
        anim.ResetTrigger("RollJump");
        anim.SetTrigger("Back");
        tw.Frames(2);
        Assert.Equal("Idle", State(anim));
        Assert.False(anim.GetBool("Back"));
    }

    /// <summary>
    /// Exit times count plays of the clip, which equal seconds here because the clip lasts 1 s: 2.5
    /// at 0.25 s a frame is frame 10. The frame times are exact binary fractions, so their sums
    /// land on the exit time without rounding error.
    /// </summary>
    [Theory]
    // exit time, loop, frame time, the frame in which the state changes
    [InlineData(0.5f, true, 0.125f, 4)]   // reached at 0.5 s of a 1 s loop
    [InlineData(0.5f, false, 0.125f, 4)]
    [InlineData(1f, false, 0.125f, 8)]    // the end of a clip that does not loop
    [InlineData(2.5f, true, 0.25f, 10)]   // halfway through the third play
    public void ExitTime_TakesTheTransitionWhenTheStateReachesIt(float exitTime, bool loop, float dt, int frame)
    {
        using var tw = new TestWorld(dt);
        var (controller, transition) = TwoStates(1f, loop);
        transition.WithExitTime(exitTime);
        var anim = Attach(Figure(), controller);

        // Still being in A one frame earlier proves the change is not early.
        tw.Frames(frame - 1);
        Assert.Equal("A", State(anim));
        tw.Frame();
        Assert.Equal("B", State(anim));
    }

    /// <summary>
    /// In a looping clip the exit point 0.5 comes round at 0.5 s, 1.5 s and so on. A condition that
    /// turns true at 0.75 s must not take the transition late; it waits for 1.5 s.
    /// </summary>
    [Fact]
    public void ExitTimeWithACondition_InALoop_WaitsForTheNextPassOfThatPoint()
    {
        using var tw = new TestWorld(0.125f);
        var (controller, transition) = TwoStates();
        controller.AddBool("Reload");
        transition.WithExitTime(0.5f).If("Reload");
        var anim = Attach(Figure(), controller);

        tw.Frames(6); // 0.75 s: past this loop's 0.5
        anim.SetBool("Reload", true);
        tw.Frames(5); // 1.375 s
        Assert.Equal("A", State(anim));
        tw.Frame();   // 1.5 s
        Assert.Equal("B", State(anim));
    }

    [Fact]
    public void AnyState_LeadsOutOfWhateverPlays_ButNotBackIntoItself()
    {
        using var tw = new TestWorld();
        var c = new AnimatorController("Robot").AddBool("StartWalk").AddTrigger("Dead");
        var idle = c.AddState("Idle", Hold("Idle", 0));
        var walk = c.AddState("Walk", Hold("Walk", 0.5f));
        var die = c.AddState("Die", Hold("Die", -0.5f, loop: false));
        idle.AddTransition(walk).If("StartWalk");
        c.AddAnyStateTransition(die).If("Dead").WithDuration(0.2f);
        var anim = Attach(Figure(), c);
        anim.SetBool("StartWalk", true);
        tw.Frames(2);
        Assert.Equal("Walk", State(anim));

        anim.SetTrigger("Dead");
        tw.Frame();
        Assert.True(anim.IsInTransition(0));
        Assert.Equal("Die", anim.GetNextAnimatorStateInfo(0).name);
        // Long enough to outlast the 0.2 s blend, after which Die is the current state.
        tw.Seconds(1);
        Assert.Equal("Die", State(anim));
        float t = anim.GetCurrentAnimatorStateInfo(0).normalizedTime;

        anim.SetTrigger("Dead"); // already dead: not restarted, and the trigger is left alone
        tw.Frame();
        Assert.False(anim.IsInTransition(0));
        // A restart would have put the time back to 0, so a value above t shows that Die simply
        // went on.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).normalizedTime > t);
        Assert.True(anim.GetBool("Dead"));
    }

    [Fact]
    public void AnAnyStateTransitionToSelf_RestartsTheState()
    {
        using var tw = new TestWorld();
        var c = new AnimatorController("Robot").AddTrigger("Hit");
        c.AddState("Idle", Hold("Idle", 0));
        var flinch = c.AddState("Flinch", Hold("Flinch", 0, loop: false));
        c.AddAnyStateTransition(flinch).If("Hit").ToSelf();
        var anim = Attach(Figure(), c);
        anim.SetTrigger("Hit");
        // The frame that enters Flinch leaves it at time 0, so the check allows slightly less than
        // the full 0.5.
        tw.Seconds(0.5f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).normalizedTime > 0.4f);

        anim.SetTrigger("Hit");
        tw.Frame();
        Assert.Equal("Flinch", State(anim));
        // Exactly 0: the playhead does not advance in the frame that restarts the state.
        Assert.Equal(0f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void ABlend_RunsForItsDuration_ThenTheDestinationPlaysAlone()
    {
        using var tw = new TestWorld(0.125f);
        var (controller, transition) = TwoStates();
        controller.AddBool("Go");
        transition.If("Go").WithDuration(0.5f);
        var anim = Attach(Figure(), controller);
        tw.Frame();
        anim.SetBool("Go", true);

        tw.Frame();
        Assert.True(anim.IsInTransition(0));
        // The source stays the current state until the blend is over.
        Assert.Equal("A", State(anim));
        tw.Frames(3);
        Assert.True(anim.IsInTransition(0));
        // Fourth frame after the one that began the blend: 4 x 0.125 s = 0.5 s.
        tw.Frame();
        Assert.False(anim.IsInTransition(0));
        Assert.Equal("B", State(anim));
        // B has been playing since the blend began, so it takes over at 0.5 of its 1 s clip, not
        // at 0.
        Assert.Equal(0.5f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 1e-4f);
    }

    [Fact]
    public void Play_SwitchesAtOnce_AndUnknownNamesAreReportedNotThrown()
    {
        using var tw = new TestWorld();
        var (controller, transition) = TwoStates();
        // A transition with neither condition nor exit time is refused, so this one waits on a
        // bool that stays false and A is left only through Play.
        controller.AddBool("Never");
        transition.If("Never");
        var anim = Attach(Figure(), controller);
        tw.Frame();

        anim.Play("B", 0, 0.25f);
        // Read without running a frame: Play takes effect within the call.
        Assert.Equal("B", State(anim));
        Assert.Equal(0.25f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime);
        anim.Play("Nowhere");
        anim.SetFloat("NoSuchParameter", 1f);
        Assert.Equal("B", State(anim));
        Assert.True(tw.World.Log.Contains("no state 'Nowhere'"));
        Assert.True(tw.World.Log.Contains("no parameter 'NoSuchParameter'"));
    }

    /// <summary>
    /// The expected value is the product of the three factors over 1 s, as in 2 x 1 x 0.5 = 1.
    /// Normalized time keeps counting past the first loop, hence 2 in the second row.
    /// </summary>
    [Theory]
    // animator speed, state speed, time scale, normalized time after one second of frames
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(2f, 1f, 1f, 2f)]
    [InlineData(1f, 0.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0.5f, 1f)]    // game time: a paused game barely moves
    [InlineData(1f, 1f, 0.001f, 0.001f)]
    public void Time_FollowsTheAnimatorsSpeed_TheStatesSpeed_AndScaledGameTime(float animatorSpeed, float stateSpeed, float timeScale, float expected)
    {
        using var tw = new TestWorld(0.125f);
        var (controller, transition) = TwoStates();
        controller.AddBool("Never");
        transition.If("Never");
        controller.FindState("A")!.speed = stateSpeed;
        var anim = Attach(Figure(), controller);
        anim.speed = animatorSpeed;
        Time.timeScale = timeScale;

        tw.Frames(8);

        // The tolerance is a tenth of the smallest expected value, 0.001, so a clock that stood
        // still would fail that row.
        Assert.Equal(expected, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 1e-4f);
    }

    [Fact]
    public void ADisabledAnimator_DoesNothing()
    {
        using var tw = new TestWorld();
        var (controller, transition) = TwoStates();
        controller.AddTrigger("Go");
        transition.If("Go");
        // TwoStates builds new clips on each call, so changing this one reaches no other test.
        var clip = controller.FindState("A")!.clip!;
        clip.AddEvent(0.5f, "Step");
        clip.rootVelocity = new System.Numerics.Vector3(0, 0, 2);
        var figure = Figure();
        var recorder = figure.AddComponent<EventRecorder>();
        var anim = Attach(figure, controller);
        anim.applyRootMotion = true;
        // Switched off with a trigger, an event and root motion all pending, so each assertion
        // below rules out one kind of work.
        anim.enabled = false;

        anim.SetTrigger("Go");
        tw.Seconds(2);

        Assert.Equal("A", State(anim));
        Assert.Equal(0f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Empty(recorder.calls);
        Assert.Equal(System.Numerics.Vector3.Zero, figure.transform.position);
        Assert.Equal(1f, figure.transform.Find("Body")!.localPosition.Y);
    }

    [Theory]
    [InlineData("unknown")]
    [InlineData("wrongKind")]
    [InlineData("nothingToWaitFor")]
    public void AFaultyController_IsRefusedWithItsNameAndTheTransition(string fault)
    {
        var (controller, transition) = TwoStates();
        controller.AddFloat("Move");
        // The third case has no branch on purpose: the transition is left with neither a condition
        // nor an exit time. "Move" is a float, which If cannot test.
        switch (fault)
        {
            case "unknown": transition.If("Shoot"); break;
            case "wrongKind": transition.If("Move"); break;
        }
        // Compile is called directly, so no animator or world is needed to find the fault.
        var e = Assert.Throws<InvalidOperationException>(controller.Compile);
        Assert.Contains("'Test'", e.Message);
        Assert.Contains("A -> B", e.Message);
        if (fault == "unknown") Assert.Contains("'Shoot'", e.Message);
    }
}
