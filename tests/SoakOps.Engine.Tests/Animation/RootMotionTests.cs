/*
 * Checks how the speed and turn rate of a clip move the object that plays it, and who takes that
 * motion. Each test creates its TestWorld first, then gets a figure from Walker, which turns root
 * motion on, and steps time. The motion goes to the transform, to a receiver component, or only
 * into the animator's reported delta.
 */
using System.Numerics;
using static SoakOps.Engine.Tests.Animation.AnimFixtures;

namespace SoakOps.Engine.Tests.Animation;

public class RootMotionTests
{
    private static (GameObject figure, Animator anim) Walker(AnimationClip clip, float stateSpeed = 1f)
    {
        var c = new AnimatorController("Runner");
        c.AddState("Run", clip, stateSpeed);
        var figure = Figure();
        var anim = Attach(figure, c);
        anim.applyRootMotion = true;
        return (figure, anim);
    }

    [Theory]
    [InlineData(1f, 0.8f)]
    [InlineData(2f, 0.4f)]    // a state played twice as fast covers one clip in half the time
    public void OverOneClip_TheObjectMovesSpeedTimesLength_AlongItsOwnForward(float stateSpeed, float seconds)
    {
        using var tw = new TestWorld(0.05f);
        var clip = new AnimationClip("Run", 0.8f, loop: true) { forwardSpeed = 4.5f };
        var (figure, _) = Walker(clip, stateSpeed);
        // A yaw of 90 degrees turns forward from +Z to +X, so motion along world axes would fail.
        // Both rows cover 4.5 * 0.8 = 3.6 m.
        figure.transform.rotation = MathUtil.FromEuler(0, 90, 0); // facing +X

        tw.Seconds(seconds);

        var p = figure.transform.position;
        Assert.Equal(4.5f * 0.8f, p.X, 1e-3f);
        Assert.Equal(0f, p.Z, 1e-3f);
    }

    [Fact]
    public void AClipThatDoesNotLoop_MovesOnlyUntilItsEnd_AndTurnsAtItsRate()
    {
        using var tw = new TestWorld(0.1f);
        var (roller, _) = Walker(HumanoidClips.Roll(new HumanoidRig(), distance: 3f, length: 0.9f));
        var (turner, _) = Walker(new AnimationClip("Turn", 0.5f, loop: false) { rootTurnSpeed = 180f });

        // Three seconds run well past both clips: the roll would reach 10 m if it went on after
        // 0.9 s, and the turn stops at 180 * 0.5 = 90 degrees.
        tw.Seconds(3);

        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 0, 3), roller.transform.position), 1e-4f);
        Assert.Equal(90f, turner.transform.eulerAngles.Y, 0.05f);
    }

    [Fact]
    public void WithoutApplyRootMotion_TheDeltaIsOnlyReported()
    {
        using var tw = new TestWorld(0.1f);
        var (figure, anim) = Walker(new AnimationClip("Walk", 1f, loop: true) { forwardSpeed = 2f });
        anim.applyRootMotion = false;

        tw.Frame();

        Assert.Equal(Vector3.Zero, figure.transform.position);
        // One frame of 0.1 s at 2 m/s.
        Assert.Equal(0.2f, anim.deltaPosition.Z, 1e-4f);
    }

    [Fact]
    public void AReceiver_TakesTheMotion_AndAnAgent_KeepsItsObject()
    {
        using var tw = new TestWorld(0.1f);
        var clip = new AnimationClip("Walk", 1f, loop: true) { forwardSpeed = 2f };
        var (withReceiver, _) = Walker(clip);
        var receiver = withReceiver.AddComponent<MoveReceiver>();
        var (withAgent, _) = Walker(clip);
        withAgent.transform.position = new Vector3(5, 0, 0);
        withAgent.AddComponent<NavMeshAgent>();

        // Root motion is on for both figures, so each would move 2 m in this second if the
        // receiver or the agent did not prevent it. The receiver is called once per frame and adds
        // up those 2 m itself.
        tw.Frames(10);

        Assert.Equal(Vector3.Zero, withReceiver.transform.position);
        Assert.Equal(10, receiver.calls);
        Assert.Equal(2f, receiver.total.Z, 1e-3f);
        Assert.Equal(new Vector3(5, 0, 0), withAgent.transform.position);
    }
}
