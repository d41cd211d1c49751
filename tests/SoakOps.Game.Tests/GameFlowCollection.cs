namespace SoakOps.Game.Tests;

/// <summary>
/// Tests that run gameplay scenes share the game's program-wide statics (the game manager's
/// instance, the story panel's once-per-run flag), so they run one after another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameFlowCollection
{
    public const string Name = "Game flow";
}
