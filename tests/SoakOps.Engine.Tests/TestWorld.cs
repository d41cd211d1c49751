using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>A fresh world with one empty scene, stepped frame by frame at a fixed frame time.</summary>
public sealed class TestWorld : IDisposable
{
    public World World { get; }
    public float Dt { get; }

    public TestWorld(float dt = 1f / 60f, int seed = 1, params SceneDefinition[] scenes)
    {
        Dt = dt;
        World = World.Create(seed);
        var list = scenes.Length > 0 ? scenes : new[] { new SceneDefinition("Test", () => { }) };
        World.Scenes.SetBuildList(list);
        World.Scenes.LoadImmediately(0);
    }

    public void Frame() => World.Loop.RunFrame(Dt);

    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Seconds(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / Dt - 1e-4f);
        Frames(n);
    }

    public void Dispose() => World.Dispose();
}
