/*
 * Measures whole engine frames for a crowd of animated figures that share one controller. Setup
 * builds an empty scene, pads the walk and run clips to equal curve counts, and places the
 * figures. The benchmark then periodically flips the "Move" parameter of one group, which drives
 * the transitions between the two states, and runs a frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakOps.Engine;

namespace SoakOps.Bench;

/// <summary>
/// One engine frame of 200 figures, each with an animator whose clips drive 10 curves, half of them
/// blending between walk and run at any time.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int FigureCount = 200;
    private World world = null!;
    private readonly Animator[] animators = new Animator[FigureCount];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create(1);
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Bench", () => { }) });
        world.Scenes.LoadImmediately(0);
        var rig = new HumanoidRig();
        var walk = TenCurves(HumanoidClips.Walk(rig), rig);
        var run = TenCurves(HumanoidClips.Run(rig), rig);
        var controller = new AnimatorController("Bench").AddFloat("Move");
        var walkState = controller.AddState("Walk", walk);
        var runState = controller.AddState("Run", run);
        walkState.AddTransition(runState).When("Move", AnimatorConditionMode.Greater, 0.5f).WithDuration(0.3f);
        runState.AddTransition(walkState).When("Move", AnimatorConditionMode.Less, 0.5f).WithDuration(0.3f);
        for (int i = 0; i < FigureCount; i++)
        {
            // Rows of 20, two units apart, using integer division for the row: figure 45 stands at
            // x = 10, z = 4.
            var figure = Figure("Figure" + i, new Vector3(i % 20 * 2f, 0, i / 20 * 2f));
            animators[i] = figure.AddComponent<Animator>();
            animators[i].controller = controller;
        }
        // One frame runs here so that the figures' first-frame work stays out of the measurement.
        world.Loop.RunFrame(1f / 60f);
    }

    /// <summary>The gait's curves plus head nods up to ten.</summary>
    private static AnimationClip TenCurves(AnimationClip clip, HumanoidRig rig)
    {
        float l = clip.length;
        // Starts at the clip's own curve count, so a clip with ten or more is left alone. The
        // channel cycles through 3, 4 and 5: from six curves, i = 6 to 9 adds channels 3, 4, 5, 3.
        for (int i = clip.Curves.Count; i < 10; i++)
            clip.AddCurve(rig.head, (PoseChannel)(i % 3 + 3), new Keyframe(0, 0), new Keyframe(l * 0.5f, 4), new Keyframe(l, 0));
        return clip;
    }

    private static GameObject Figure(string name, Vector3 at)
    {
        var root = new GameObject(name);
        root.transform.position = at;
        var body = new GameObject("Body", root.transform);
        body.transform.localPosition = new Vector3(0, 1, 0);
        foreach (var part in new[] { "Head", "LeftArm", "RightArm", "LeftLeg", "RightLeg" })
            _ = new GameObject(part, body.transform);
        return root;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Description = "200 animators x 10 curves, one frame")]
    public void TwoHundredAnimatorsOneFrame()
    {
        world.MakeCurrent();
        // Every 30 frames a fifth of the figures change gait, so blends are always running somewhere.
        if (++frame % 30 == 0)
        {
            // Frame 30 picks group 1, which is figures 1, 6, 11 up to 196, 40 in all; frame 150
            // picks group 0. A given figure therefore flips once in 150 frames.
            int group = frame / 30 % 5;
            for (int i = group; i < FigureCount; i += 5)
                animators[i].SetFloat("Move", animators[i].GetFloat("Move") > 0.5f ? 0f : 1f);
        }
        world.Loop.RunFrame(1f / 60f);
    }
}
