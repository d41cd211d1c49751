/*
 * Checks the clips that HumanoidClips builds for a rig, first as data and then by playing them on
 * a figure. Both theories receive only a clip name and look its builder up in a shared table. The
 * expected gaits are listed by hand, while the names for the playing test come from the table's
 * keys, so a new builder is played at once but has its gait checked only after a row is added.
 */
using System.Numerics;
using static SoakOps.Engine.Tests.Animation.AnimFixtures;

namespace SoakOps.Engine.Tests.Animation;

public class HumanoidClipsTests
{
    private static readonly Dictionary<string, Func<HumanoidRig, AnimationClip>> Builders = new()
    {
        ["Idle"] = r => HumanoidClips.Idle(r),
        ["Walk"] = r => HumanoidClips.Walk(r),
        ["Run"] = r => HumanoidClips.Run(r),
        ["StrafeLeft"] = r => HumanoidClips.StrafeLeft(r),
        ["StrafeRight"] = r => HumanoidClips.StrafeRight(r),
        ["Roll"] = r => HumanoidClips.Roll(r),
        ["Reload"] = r => HumanoidClips.Reload(r),
        ["Flinch"] = r => HumanoidClips.Flinch(r),
        ["Fall"] = r => HumanoidClips.Fall(r),
        ["Die"] = r => HumanoidClips.Die(r),
        ["Aim"] = r => HumanoidClips.Aim(r),
    };

    /// <summary>
    /// Each name here must also be a key of Builders, or the lookup in the test throws. Roll covers
    /// 3 m in 0.9 s, about 3.33 m/s.
    /// </summary>
    public static TheoryData<string, bool, float, float> Clips => new()
    {
        // clip, loops, root speed along X (right), along Z (forward)
        { "Idle", true, 0f, 0f },
        { "Walk", true, 0f, 1.5f },
        { "Run", true, 0f, 4.5f },
        { "StrafeLeft", true, -2f, 0f },
        { "StrafeRight", true, 2f, 0f },
        { "Roll", false, 0f, 3f / 0.9f },
        { "Reload", false, 0f, 0f },
        { "Flinch", false, 0f, 0f },
        { "Fall", false, 0f, 0f },
        { "Die", false, 0f, 0f },
        { "Aim", true, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void EachClip_MovesOnlyTheRigsLimbs_AndCarriesItsGait(string name, bool loops, float sideways, float forward)
    {
        // The changed arm path catches a builder that uses a fixed path instead of the rig's, and
        // a head curve fails because limbs leaves the head out.
        var rig = new HumanoidRig { head = "", leftArm = "Torso/ArmL" }; // a robot with no head
        var clip = Builders[name](rig);

        Assert.Equal(loops, clip.loop);
        // This compares floats exactly, so a row must give the very value the builder computes.
        Assert.Equal(new Vector3(sideways, 0, forward), clip.rootVelocity);
        var limbs = new[] { rig.body, rig.leftArm, rig.rightArm, rig.leftLeg, rig.rightLeg };
        // Assert.All passes on an empty list, so this line is what fails a clip without curves.
        Assert.NotEmpty(clip.Curves);
        Assert.All(clip.Curves, c => Assert.Contains(c.path, limbs));
    }

    public static TheoryData<string> Names
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (var name in Builders.Keys) names.Add(name);
            return names;
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EachClip_PosesAFigureWithoutFault(string name)
    {
        // Forty frames of 0.05 s play 2 s of each clip.
        using var tw = new TestWorld(0.05f);
        var c = new AnimatorController("Figure");
        c.AddState(name, Builders[name](new HumanoidRig()));
        var figure = Figure();
        Attach(figure, c);

        for (int i = 0; i < 40; i++)
        {
            tw.Frame();
            foreach (var part in new[] { "Body", "Body/Head", "Body/LeftArm", "Body/RightArm", "Body/LeftLeg", "Body/RightLeg" })
            {
                var t = figure.transform.Find(part)!;
                // A vector's length is finite only if X, Y and Z all are, so one check covers the
                // whole position.
                Assert.True(float.IsFinite(t.localPosition.Length()) && float.IsFinite(t.localRotation.W), $"{name}: {part} at frame {i}");
                Assert.InRange(t.position.Y, -0.5f, 2.5f);
            }
        }
    }
}
