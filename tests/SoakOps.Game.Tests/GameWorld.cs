using SoakOps.Engine;

namespace SoakOps.Game.Tests;

/// <summary>A fresh world with an in-memory progress store and the given scenes, stepped at a fixed frame time.</summary>
public sealed class GameWorld : IDisposable
{
    public World World { get; }
    public PreferencesStore Prefs { get; }
    public float Dt { get; }

    public GameWorld(float dt = 1f / 60f, int seed = 1, bool headless = true, params SceneDefinition[] scenes)
    {
        Dt = dt;
        World = World.Create(seed);
        World.IsHeadless = headless;
        Prefs = new PreferencesStore();
        World.SetService(Prefs);
        var list = scenes.Length > 0 ? scenes : new[] { new SceneDefinition("Test", () => { }) };
        World.Scenes.SetBuildList(list);
    }

    /// <summary>Builds the first scene; components start on the first frame.</summary>
    public GameWorld Load(int index = 0) { World.Scenes.LoadImmediately(index); return this; }

    public void Frame() => World.Loop.RunFrame(Dt);

    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt - 1e-4f));

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxSeconds"/> of unscaled time; returns the seconds it took.</summary>
    public float Until(Func<bool> condition, float maxSeconds = 30f)
    {
        float t = 0f;
        while (!condition())
        {
            if (t > maxSeconds) throw new TimeoutException($"condition not met within {maxSeconds} s");
            Frame();
            t += Dt;
        }
        return t;
    }

    public void Dispose() => World.Dispose();
}
