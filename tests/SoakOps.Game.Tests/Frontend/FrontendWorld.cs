using SoakOps.Engine;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>
/// The game's build list on a fresh headless world with an in-memory preferences store, started at one
/// scene and stepped frame by frame at a fixed frame time.
/// </summary>
public sealed class FrontendWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    public World World { get; }
    public PreferencesStore Prefs { get; }

    /// <param name="screen">The drawing surface's size, when not the headless 1280x720.</param>
    /// <param name="settings">Shipped settings in place of content/shipped-settings.json.</param>
    /// <param name="seed">The world's random seed.</param>
    public FrontendWorld(string scene, PreferencesStore? prefs = null, (int width, int height)? screen = null,
        SoakOps.Game.Platform.Services.ShippedSettings? settings = null, int seed = 1)
    {
        World = World.Create(seed: seed);
        if (screen is var (width, height)) { Screen.width = width; Screen.height = height; }
        Prefs = prefs ?? new PreferencesStore();
        World.SetService(Prefs);
        if (settings is not null) World.SetService(settings);
        GameServices.Install(World, headless: true);
        World.Scenes.SetBuildList(GameBuild.Scenes());
        World.Scenes.LoadImmediately(World.Scenes.IndexOf(scene));
    }

    public string SceneName => World.Scenes.ActiveScene.name;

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

    /// <summary>Clicks the first live button bound to the operation, as the script verb does; false when there is none.</summary>
    public bool Click(string operation, int? argument = null) => UiSystem.FindButton(World, operation, argument)?.Click() ?? false;

    /// <summary>
    /// As a player does in a level: a click finishes the briefing's typing, the OK then closes it (at once
    /// when the text is already whole); false when the briefing is not on screen.
    /// </summary>
    public bool CloseBriefing() => Click("CloseMissionDialog") || (Click("ContinueMissionDialog") && Click("CloseMissionDialog"));

    public T Find<T>() where T : class => EngineObject.FindObjectOfType<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"the scene has no {typeof(T).Name}");

    public void Dispose() => World.Dispose();
}
