namespace SoakOps.Game.LevelPlay;

/// <summary>The names of the game's scenes, as the build list and the loads use them.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string GamePlay = "GamePlay";
}
