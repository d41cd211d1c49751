/*
 * Checks states that mix several clips by one float parameter: pose, length, root motion, events
 * and errors. The playing tests build a controller inside a TestWorld, attach it to a figure, step
 * frames and read the result from the figure, the animator or a recorder. The last test needs no
 * world, as Compile refuses the controller before anything plays.
 */
using System.Numerics;
using static SoakOps.Engine.Tests.Animation.AnimFixtures;

namespace SoakOps.Engine.Tests.Animation;

public class BlendStateTests
{
    [Theory]
    // parameter, body height offset: motions hold the body at 0, 1 and 3 at thresholds 0, 1 and 2
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 2f)]
    [InlineData(5f, 3f)]
    public void ABlend_MixesItsNeighbouringClipsByTheParameter(float idle, float offset)
    {
        using var tw = new TestWorld();
        var c = new AnimatorController("Robot").AddFloat("Idle");
        // The motions are added out of order (2, 0, 1), so neighbours must be found by threshold,
        // not by order of adding. Parameter 1.5 lies halfway between heights 1 and 3 and gives 2;
        // -1 and 5 hold the end motions.
        c.AddState("Idle").BlendBy("Idle").AddMotion(2f, Hold("Idle2", 3f)).AddMotion(0f, Hold("Idle0", 0f)).AddMotion(1f, Hold("Idle1", 1f));
        var figure = Figure();
        var anim = Attach(figure, c);
        anim.SetFloat("Idle", idle);

        tw.Frames(2);

        Assert.Equal(1f + offset, figure.transform.Find("Body")!.localPosition.Y, 1e-4f);
    }

    [Fact]
    public void ABlend_MixesLengthAndRootMotion_SoOnePlayCoversTheMixedStride()
    {
        using var tw = new TestWorld(0.125f);
        var walk = new AnimationClip("Walk", 1f, loop: true) { forwardSpeed = 1f };
        var run = new AnimationClip("Run", 0.5f, loop: true) { forwardSpeed = 4f };
        var c = new AnimatorController("Robot").AddFloat("Move", 0.5f);
        c.AddState("Locomotion").BlendBy("Move").AddMotion(0f, walk).AddMotion(1f, run);
        var figure = Figure();
        var anim = Attach(figure, c);
        anim.applyRootMotion = true;

        tw.Frames(6); // 0.75 s: one play of a clip halfway between 1 s and 0.5 s

        Assert.Equal(1f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 1e-4f);
        Assert.Equal(0.75f, anim.GetCurrentAnimatorStateInfo(0).length, 1e-4f);
        // Distance per play is mixed, not speed: the mean speed of 2.5 m/s over 0.75 s would give
        // 1.875 m instead.
        Assert.Equal(1.5f, figure.transform.position.Z, 1e-3f); // half of 1 m and half of 2 m per play
    }

    [Theory]
    [InlineData(0.3f, "Step@4")]
    [InlineData(0.7f, "Say(run)@4")]
    public void ABlend_FiresTheEventsOfItsHeaviestClip(float move, string expected)
    {
        using var tw = new TestWorld(0.125f);
        var walk = new AnimationClip("Walk", 1f, loop: true).AddEvent(0.5f, "Step");
        var run = new AnimationClip("Run", 1f, loop: true).AddEvent(0.5f, "Say", "run");
        var c = new AnimatorController("Robot").AddFloat("Move", move);
        c.AddState("Locomotion").BlendBy("Move").AddMotion(0f, walk).AddMotion(1f, run);
        var figure = Figure();
        var recorder = figure.AddComponent<EventRecorder>();
        Attach(figure, c);

        // Frame 4 reaches 0.5 s, where both clips have an event, so a single recorded call means
        // the lighter clip stayed silent.
        tw.Frames(6);

        Assert.Equal(new[] { expected }, recorder.calls);
    }

    [Theory]
    [InlineData("Shoot")]
    [InlineData("Missing")]
    public void ABlendByAnythingButAFloat_IsRefused(string parameter)
    {
        // "Shoot" exists but is a bool, while "Missing" is not declared; BlendBy takes both names
        // and only Compile throws.
        var c = new AnimatorController("Robot").AddBool("Shoot");
        c.AddState("Locomotion").BlendBy(parameter).AddMotion(0f, Hold("Walk", 0f));
        var e = Assert.Throws<InvalidOperationException>(c.Compile);
        Assert.Contains($"'{parameter}'", e.Message);
        Assert.Contains("'Locomotion'", e.Message);
    }
}
