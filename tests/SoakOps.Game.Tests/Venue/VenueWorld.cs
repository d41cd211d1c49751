using SoakOps.Engine;
using SoakOps.Game.Scenes.Venue;

namespace SoakOps.Game.Tests;

/// <summary>A headless world with physics whose one scene is the venue (and a camera), stepped frame by frame.</summary>
public sealed class VenueWorld : IDisposable
{
    public World World { get; }
    public BuiltVenue Venue { get; private set; } = null!;

    public VenueWorld(int viewpoint = 0, bool samples = false, int civilians = 0)
    {
        World = World.Create(1);
        World.IsHeadless = true;
        PhysicsWorld.Install(World);
        World.Scenes.SetBuildList(new[] { new SceneDefinition("Venue", () => Venue = VenueScene.Build(viewpoint, civilians, samples)) });
        World.Scenes.LoadImmediately(0);
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) World.Loop.RunFrame(1f / 60f); }

    public void Dispose() => World.Dispose();
}
