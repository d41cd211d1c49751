namespace SoakOps.Game.Tests;

/// <summary>
/// Tests that load the gameplay scene share the game's statics (GameManager.instance, UIManager.playedOnce),
/// so they run one at a time and apart from the other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
