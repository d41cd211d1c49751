using SoakOps.Engine;
using SoakOps.Game.Showcase;

namespace SoakOps.Game.Scenes;

/// <summary>The build list: every scene the program can load, by build index and name.</summary>
public static class GameBuild
{
    public const string Showcase = "Showcase";

    public const int ConsentIndex = 0;
    public const int SplashIndex = 1;
    public const int MainMenuIndex = 2;
    public const int LevelSelectionIndex = 3;
    public const int GamePlayIndex = 4;

    public static List<SceneDefinition> Scenes() => new()
    {
        new SceneDefinition(ConsentScene.Name, ConsentScene.Build),
        new SceneDefinition(SplashScene.Name, SplashScene.Build),
        new SceneDefinition(MainMenuScene.Name, MainMenuScene.Build),
        new SceneDefinition(LevelSelectionScene.Name, LevelSelectionScene.Build),
        new SceneDefinition(GamePlayScene.Name, GamePlayScene.Build),
        // The engine's visual check, last so the game's indices stay fixed; reachable with --scene Showcase.
        new SceneDefinition(Showcase, ShowcaseScene.Build),
    };
}
