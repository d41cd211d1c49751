using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>The build list: every scene the program can load, by build index and name.</summary>
public static class GameBuild
{
    public const string Showcase = "Showcase";

    public static List<SceneDefinition> Scenes() => new()
    {
        new SceneDefinition(Showcase, ShowcaseScene.Build),
    };
}
