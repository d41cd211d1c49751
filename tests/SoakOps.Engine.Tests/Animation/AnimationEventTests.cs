using static SoakOps.Engine.Tests.Animation.AnimFixtures;

namespace SoakOps.Engine.Tests.Animation;

public class AnimationEventTests
{
    [Theory]
    // event time, clip length, loop, frame time, frames run, the frames in which it fires
    [InlineData(0.25f, 1f, true, 0.1f, 5, "3")]                // passed between 0.2 and 0.3 s
    [InlineData(0f, 1f, false, 0.1f, 5, "1")]                  // at the very start: the first step
    [InlineData(0.5f, 1f, true, 0.125f, 5, "4")]               // landing exactly on it counts once
    [InlineData(1f, 1f, true, 0.125f, 17, "8,16")]             // at the loop's end, every loop
    [InlineData(0.05f, 1f, true, 0.1f, 25, "1,11,21")]         // after each wrap
    [InlineData(0.04f, 0.1f, true, 0.25f, 2, "1,1,1,2,2")]      // a long step passes it several times
    [InlineData(1f, 1f, false, 0.3f, 10, "4")]                 // end of a clip that holds: once only
    [InlineData(0.21f, 0.25f, true, 1f / 60f, 31, "13,28")]
    public void AnEvent_FiresOnceEachTimeThePlayheadPassesIt_InTheRightFrame(float at, float length, bool loop, float dt, int frames, string expected)
    {
        using var tw = new TestWorld(dt);
        var c = new AnimatorController("Robot");
        var clip = new AnimationClip("Strafe", length, loop).AddEvent(at, "Step");
        c.AddState("Strafe", clip);
        var figure = Figure();
        var recorder = figure.AddComponent<EventRecorder>();
        Attach(figure, c);

        tw.Frames(frames);

        var firedIn = recorder.calls.Select(s => s.Split('@')[1]);
        Assert.Equal(expected, string.Join(",", firedIn));
    }

    [Fact]
    public void Events_CarryTheirArgument_ReachDisabledComponents_AndMissingReceiversAreReportedOnce()
    {
        using var tw = new TestWorld(0.1f);
        var clip = new AnimationClip("Reload", 1f, loop: true)
            .AddEvent(0.15f, "Shoot", 3)
            .AddEvent(0.25f, "Aim", 0.5f)
            .AddEvent(0.35f, "Say", "ready")
            .AddEvent(0.45f, "NobodyHasThis");
        var c = new AnimatorController("Robot");
        c.AddState("Reload", clip);
        var figure = Figure();
        var recorder = figure.AddComponent<EventRecorder>();
        recorder.enabled = false; // a dead robot's behaviour still hears its death clip
        Attach(figure, c);

        tw.Frames(15);

        Assert.Equal(new[] { "Shoot(3)@2", "Aim(0.5)@3", "Say(ready)@4", "Shoot(3)@12", "Aim(0.5)@13", "Say(ready)@14" }, recorder.calls);
        Assert.Single(tw.World.Log.Recent, l => l.Contains("'NobodyHasThis'"));
    }

    [Fact]
    public void AnEventThatPlaysAnotherState_EndsTheStepThere()
    {
        using var tw = new TestWorld(0.5f);
        var c = new AnimatorController("Robot");
        var first = new AnimationClip("First", 1f, loop: true).AddEvent(0.2f, "Step").AddEvent(0.4f, "Step");
        c.AddState("First", first);
        c.AddState("Second", Hold("Second", 1f));
        var figure = Figure();
        var switcher = figure.AddComponent<SwitchOnStep>();
        var anim = Attach(figure, c);
        switcher.animator = anim;

        tw.Frame();

        Assert.Equal(1, switcher.steps);
        Assert.Equal("Second", State(anim));
    }
}
