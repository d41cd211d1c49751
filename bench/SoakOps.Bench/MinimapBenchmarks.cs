/*
 * Times Refresh on a minimap with three background rectangles and 200 markers, once with the
 * player moved and turned before each call and once with the player left alone. Setup builds the
 * scene and runs one frame; the timed methods then call Refresh directly, without the game loop.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakOps.Engine;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Bench;

/// <summary>The corner map each frame: the turning venue picture and 200 markers (a busy level), and markers alone.</summary>
[MemoryDiagnoser]
public class MinimapBenchmarks
{
    private World world = null!;
    private Transform player = null!;
    private Minimap map = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create(1);
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Bench", () => { }) });
        world.Scenes.LoadImmediately(0);
        MinimapBackground.Add(MinimapRect.FromCenter(0f, 0f, 120f, 90f), new Color(0.85f, 0.72f, 0.54f));
        MinimapBackground.Add(MinimapRect.FromCenter(0f, 10f, 25f, 12f), new Color(0.15f, 0.78f, 0.85f), 1f);
        MinimapBackground.Add(MinimapRect.FromCenter(-30f, -20f, 14f, 4f), new Color(0.55f, 0.35f, 0.23f), 0.5f);
        player = new GameObject("Player").transform;
        map = MinimapBuilder.Build(UiBuild.Canvas("HUD").transform, player);
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("m" + i);
            // Integer division picks the row, giving 20 columns by 10 rows: x runs from -60 to 54
            // and z from -45 to 36, so marker 47 lands at (-18, -27).
            go.transform.position = new Vector3(i % 20 * 6f - 60f, 0f, i / 20 * 9f - 45f);
            go.AddComponent<MinimapMarker>().kind = (MinimapMarkerKind)(i % 5);
        }
        world.Loop.RunFrame(1f / 60f);
    }

    [Benchmark(Description = "map turning and moving, 200 markers")]
    public void Turning()
    {
        step++;
        // The position wraps every 100 steps, keeping x within 0 to 9.9 however long the run
        // lasts.
        player.position = new Vector3(step % 100 * 0.1f, 0f, 0f);
        player.rotation = MathUtil.FromEuler(0f, step * 0.7f, 0f);
        map.Refresh();
    }

    [Benchmark(Description = "player standing still, 200 markers")]
    public void Still() => map.Refresh();

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
