using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>The engine's visual check: every primitive, materials, a sun, an orbiting camera and a widget panel.</summary>
public static class ShowcaseScene
{
    public static void Build()
    {
        new GameObject("Sun");
    }
}
