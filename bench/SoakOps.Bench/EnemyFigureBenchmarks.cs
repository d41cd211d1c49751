using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakOps.Engine;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Bench;

/// <summary>
/// The enemy bodies of the busiest level (22 robots, 10 soldiers, 4 runners) rewritten for one
/// frame after every limb moved: the cost of drawing each kind in a few batches instead of a draw
/// per limb, and that it allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class EnemyFigureBenchmarks
{
    private World world = null!;
    private FigureBatches batches = null!;
    private HealthBarRenderer bars = null!;
    private Transform view = null!;
    private Transform[] limbs = Array.Empty<Transform>();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create(1);
        PhysicsWorld.Install(world);
        AudioSystem.Install(world);
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Bench", () => { }) });
        world.Scenes.LoadImmediately(0);
        var root = new GameObject("Enemies").transform;
        for (int i = 0; i < 22; i++) RobotBuilder.Build(root, "Robot" + i, new Vector3(i % 6 * 2f, 0f, i / 6 * 2f), 0f, RobotTuning.Default, null);
        for (int i = 0; i < 10; i++) SoldierBuilder.Build(root, new Vector3(i * 2f, 0f, 12f), 0f, i / 5);
        for (int i = 0; i < 4; i++) RunnerFactory.Build(root, new Vector3(i * 2f, 0f, 16f), 0f);
        world.Loop.RunFrame(1f / 60f);
        batches = FigureBatches.For(world);
        bars = HealthBarRenderer.For(world);
        view = new GameObject("View").transform;
        limbs = root.GetComponentsInChildren<FigurePart>().Select(p => p.transform).ToArray();
        batches.Refresh();
    }

    [Benchmark]
    public int RewriteAfterEveryLimbMoved()
    {
        frame++;
        var turn = MathUtil.FromEuler(frame % 30, 0f, 0f);
        foreach (var l in limbs) l.localRotation = turn;
        batches.Refresh();
        bars.Refresh(view);
        return batches.All.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
