namespace SoakOps.Game.Tests;

/// <summary>
/// Tests that need something of the whole test process to themselves, run one after another once the
/// parallel tests are done. A run's state lives in its world, and the two statics the game's rules name
/// (<c>GameManager.instance</c>, <c>UIManager.playedOnce</c>) are per thread as the world is, so a test
/// joins only for what no world holds:
/// <list type="bullet">
/// <item><c>DemoReplayTests</c>: the program's standard output, which it captures to read the timedemo's line.</item>
/// </list>
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameFlowCollection
{
    public const string Name = "Game flow";
}
