using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakOps.Engine;

namespace SoakOps.Bench;

/// <summary>
/// The CPU side of one camera's frame for 2,000 renderers: frustum culling, the draw list and its sort
/// (opaque near to far, transparent far to near), with the camera turning so the order changes each time.
/// Also a particle system of 1,000 live particles: simulation and its camera-facing sheet.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private World world = null!;
    private Camera camera = null!, particleCamera = null!;
    private ParticleSystem particles = null!;
    private readonly List<Renderer> order = new(2048);
    private float angle;

    [Params(0, 25)]
    public int TransparentPercent;

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create(1);
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Bench", () => { }) });
        world.Scenes.LoadImmediately(0);
        var cube = MeshFactory.Cube();
        var opaque = new Material[8];
        for (int i = 0; i < opaque.Length; i++) opaque[i] = new Material(new Color(i / 8f, 0.5f, 0.5f));
        var glass = new Material(new Color(0.5f, 0.8f, 1f, 0.4f));
        var rnd = world.Random;
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("o" + i);
            go.transform.position = new Vector3(rnd.Range(-60f, 60f), rnd.Range(0f, 4f), rnd.Range(-60f, 60f));
            go.AddComponent<MeshFilter>().sharedMesh = cube;
            go.AddComponent<MeshRenderer>().sharedMaterial = i % 100 < TransparentPercent ? glass : opaque[i % opaque.Length];
        }
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 2, 0);
        camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 90f;

        var jet = new GameObject("Jet") { layer = 8 };
        jet.transform.position = new Vector3(0, 0, 10);
        particles = jet.AddComponent<ParticleSystem>();
        particles.maxParticles = 1000;
        particles.emissionRate = 1000f;
        particles.lifetime = 1f;
        particles.spreadAngle = 30f;
        particles.gravity = 9.81f;
        for (int i = 0; i < 70; i++) particles.Simulate(1f / 60f);
        // A camera that sees only the particles' layer, so that benchmark measures them alone.
        var pc = new GameObject("ParticleCamera");
        particleCamera = pc.AddComponent<Camera>();
        particleCamera.cullingMask = 1 << 8;
        camera.cullingMask = ~(1 << 8);
        world.Loop.RunFrame(1f / 60f);
    }

    [Benchmark(Description = "build, cull and sort one camera's draw list, 2,000 renderers")]
    public int BuildAndSort()
    {
        angle += 7f;
        camera.transform.rotation = MathUtil.FromEuler(0f, angle, 0f);
        SceneRenderer.GetDrawOrder(camera, order);
        return order.Count;
    }

    [Benchmark(Description = "simulate 1,000 particles one frame and build their sheet")]
    public int Particles()
    {
        particles.Simulate(1f / 60f);
        SceneRenderer.GetDrawOrder(particleCamera, order);
        return particles.particleCount;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
