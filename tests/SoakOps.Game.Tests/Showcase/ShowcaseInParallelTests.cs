/*
 * Counts the mesh renderers under the Scenery object, first for a world built alone and then for
 * worlds built repeatedly on two threads. The lone count is the yardstick, so the test needs no
 * fixed number and still holds when the scene changes.
 */
using SoakOps.Engine;
using SoakOps.Game.Scenes;
using SoakOps.Game.Showcase;

namespace SoakOps.Game.Tests;

/// <summary>The visual check scene built in two worlds at once, on two threads: each gets all of its own scenery.</summary>
public class ShowcaseInParallelTests
{
    private const int BuildsPerThread = 25;

    private static int MergedScenery()
    {
        using var w = new GameWorld(scenes: new SceneDefinition(GameBuild.Showcase, ShowcaseScene.Build));
        w.Load();
        w.Frame();
        var scenery = GameObject.Find("Scenery") ?? throw new InvalidOperationException("no scenery");
        return scenery.GetComponentsInChildren<MeshRenderer>().Length;
    }

    [Fact]
    public async Task Two_worlds_build_the_scene_side_by_side()
    {
        int alone = MergedScenery();
        // Holds each thread until both have arrived, so the builds overlap. LongRunning asks for
        // dedicated threads, so neither waits at the barrier for a pool thread.
        using var start = new Barrier(2);
        int[] Builds()
        {
            start.SignalAndWait();
            return Enumerable.Range(0, BuildsPerThread).Select(_ => MergedScenery()).ToArray();
        }
        var a = Task.Factory.StartNew(Builds, TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(Builds, TaskCreationOptions.LongRunning);
        var counts = await Task.WhenAll(a, b);
        Assert.All(counts.SelectMany(c => c), n => Assert.Equal(alone, n));
    }
}
