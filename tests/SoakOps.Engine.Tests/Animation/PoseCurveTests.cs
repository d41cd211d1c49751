/*
 * Checks curves from single values up to whole poses: interpolation between keys, the loop seam,
 * offsets from the rest pose, and blends between states. The first two tests evaluate curves
 * directly; the others attach a controller to a figure in a TestWorld, step frames and read the
 * parts' local transforms. The expected heights include the body's rest height of 1, as curve
 * values are added to the rest pose. Triggers are set before the frame that is to act on them, and
 * that frame only starts the blend, at progress zero.
 */
using System.Numerics;
using static SoakOps.Engine.Tests.Animation.AnimFixtures;

namespace SoakOps.Engine.Tests.Animation;

public class PoseCurveTests
{
    /// <summary>
    /// The smooth value at 0.5 is a cubic with slope 0 at key 0 and slope (30 - 0) / 2 = 15 at key
    /// 1: 0.5 * 10 - 0.125 * 15 = 3.125.
    /// </summary>
    [Theory]
    // time, smooth value, linear value
    [InlineData(-1f, 0f, 0f)]      // before the first key: held
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 10f, 10f)]     // through every key
    [InlineData(0.5f, 3.125f, 5f)] // smooth: starts flat, leaves key 1 at the slope of its neighbours
    [InlineData(2f, 30f, 30f)]
    [InlineData(9f, 30f, 30f)]     // after the last: held
    public void ACurve_PassesThroughItsKeys_AndInterpolatesBetween(float time, float smooth, float linear)
    {
        var keys = new[] { new Keyframe(0, 0), new Keyframe(1, 10), new Keyframe(2, 30) };
        Assert.Equal(smooth, new AnimationCurve(keys).Evaluate(time), 1e-3f);
        Assert.Equal(linear, new AnimationCurve(keys) { linear = true }.Evaluate(time), 1e-3f);
    }

    [Fact]
    public void ALoopingCurve_RunsSmoothlyThroughTheSeam()
    {
        var clip = new AnimationClip("Walk", 1f, loop: true);
        var curve = clip.AddCurve("Body/LeftLeg", PoseChannel.RotationX,
            new Keyframe(0, 0), new Keyframe(0.25f, 30), new Keyframe(0.5f, 0), new Keyframe(0.75f, -30), new Keyframe(1, 0)).curve;
        // Across the seam the neighbouring keys run from -30 to 30 in half a second, a slope of
        // 120 per second or about 1.2 in 0.01 s. A curve that flattened out at its ends would stay
        // below 0.5 here, and one that kinked would differ between the two sides.
        float before = curve.Evaluate(1f) - curve.Evaluate(0.99f);
        float after = curve.Evaluate(0.01f) - curve.Evaluate(0f);
        Assert.True(before > 0.5f && MathF.Abs(before - after) < 0.05f, $"slope {before} before the seam, {after} after");
    }

    [Fact]
    public void Curves_MoveThePartsFromTheirRestPose()
    {
        using var tw = new TestWorld(0.25f);
        var clip = new AnimationClip("Swing", 1f, loop: true);
        clip.AddCurve("Body", PoseChannel.PositionY, new Keyframe(0, 0), new Keyframe(1, 0.4f)).curve.linear = true;
        clip.AddCurve("Body/LeftLeg", PoseChannel.RotationX, new Keyframe(0, 0), new Keyframe(1, 40)).curve.linear = true;
        var c = new AnimatorController("Figure");
        c.AddState("Swing", clip);
        var figure = Figure();
        var leg = figure.transform.Find("Body/LeftLeg")!;
        // The tilt must be set before Attach and the first frame, so that it counts as part of the
        // rest pose.
        leg.localRotation = MathUtil.FromEuler(0, 0, 10);
        var rest = leg.localRotation;
        Attach(figure, c);

        tw.Frames(2); // 0.5 s

        Assert.Equal(1.2f, figure.transform.Find("Body")!.localPosition.Y, 1e-4f);
        // The leg has no position curve, so it keeps its rest offset while the body carries it up.
        Assert.Equal(new Vector3(-0.15f, -0.1f, 0), leg.localPosition);
        // Halfway through the clip the curve gives 20 degrees. Quaternion order matters: the
        // curve's turn is applied first, then the rest rotation, so the leg swings about its own
        // tilted axis.
        Assert.True(MathUtil.Angle(rest * MathUtil.FromEuler(20, 0, 0), leg.localRotation) < 0.01f);
    }

    [Fact]
    public void ATransition_BlendsPositionsAndRotationsByItsProgress()
    {
        using var tw = new TestWorld(0.125f);
        var c = new AnimatorController("Figure").AddTrigger("Fall");
        var stand = c.AddState("Stand", Hold("Stand", 0f));
        var lie = c.AddState("Lie", Hold("Lie", -0.8f, loop: false, pitch: -90f));
        stand.AddTransition(lie).If("Fall").WithDuration(0.5f);
        var figure = Figure();
        var body = figure.transform.Find("Body")!;
        var anim = Attach(figure, c);
        tw.Frame();

        anim.SetTrigger("Fall");
        tw.Frame();   // the blend begins
        tw.Frames(2); // a quarter second into it: halfway

        Assert.Equal(1f - 0.4f, body.localPosition.Y, 1e-4f);
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, body.localRotation), 0.01f);
        // Four more frames bring the blend to 0.75 s, past its 0.5 s, so only the lying pose is
        // left: 1 - 0.8 = 0.2.
        tw.Frames(4);
        Assert.Equal(0.2f, body.localPosition.Y, 1e-4f);
        Assert.Equal(90f, MathUtil.Angle(Quaternion.Identity, body.localRotation), 0.01f);
    }

    [Fact]
    public void AnInterruptedBlend_GoesOnFromThePoseItHadReached()
    {
        using var tw = new TestWorld(0.125f);
        var c = new AnimatorController("Figure").AddTrigger("Hit").AddTrigger("Dead");
        var idle = c.AddState("Idle", Hold("Idle", 0f));
        var flinch = c.AddState("Flinch", Hold("Flinch", 1f));
        var die = c.AddState("Die", Hold("Die", -1f, loop: false));
        idle.AddTransition(flinch).If("Hit").WithDuration(0.5f);
        // An any-state transition can start while the flinch is still blending in, which is the
        // case under test.
        c.AddAnyStateTransition(die).If("Dead").WithDuration(0.25f);
        var figure = Figure();
        var body = figure.transform.Find("Body")!;
        var anim = Attach(figure, c);
        anim.SetTrigger("Hit");
        tw.Frames(3); // halfway into the flinch: body 0.5 up
        Assert.Equal(1.5f, body.localPosition.Y, 1e-4f);

        anim.SetTrigger("Dead");
        tw.Frame();   // from 0.5 up ...
        Assert.Equal(1.5f, body.localPosition.Y, 1e-4f);
        tw.Frame();   // ... halfway to 1 down
        // Halfway from 0.5 to -1 is -0.25, so the body is at 0.75. Starting from the full flinch
        // pose would give 1, and starting from idle would give 0.5.
        Assert.Equal(0.75f, body.localPosition.Y, 1e-4f);
        tw.Frames(2);
        Assert.Equal("Die", State(anim));
        Assert.Equal(0f, body.localPosition.Y, 1e-4f);
    }

    [Fact]
    public void ACopiedFigure_AnimatesItsOwnParts()
    {
        using var tw = new TestWorld(0.25f);
        var c = new AnimatorController("Figure");
        c.AddState("Up", Hold("Up", 0.5f));
        var template = Figure("Template");
        Attach(template, c);
        // The template is switched off before any frame runs, so only the copy plays. If the copy
        // still drove the template's parts, the template would rise to 1.5 and the copy would stay
        // at 1.
        template.SetActive(false);

        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        tw.Frames(2);

        Assert.Equal(1.5f, copy.transform.Find("Body")!.localPosition.Y, 1e-4f);
        Assert.Equal(1f, template.transform.Find("Body")!.localPosition.Y, 1e-4f);
    }

    [Fact]
    public void APathThatIsNotThere_IsReportedAndSkipped()
    {
        using var tw = new TestWorld();
        var clip = Hold("Wave", 0.3f);
        clip.AddCurve("Body/Tail", PoseChannel.RotationY, new Keyframe(0, 10), new Keyframe(1, 10));
        var c = new AnimatorController("Figure");
        c.AddState("Wave", clip);
        var figure = Figure();
        Attach(figure, c);

        tw.Frames(2);

        // The body curve of the same clip must still work, so one missing part does not stop the
        // rest of the pose.
        Assert.Equal(1.3f, figure.transform.Find("Body")!.localPosition.Y, 1e-4f);
        Assert.True(tw.World.Log.Contains("'Body/Tail'"));
    }
}
