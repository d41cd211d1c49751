using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>Two gameplay runs side by side, each on its own thread: each run's components reach its own game manager.</summary>
public class GameManagerPerRunTests
{
    [Fact]
    public async Task Each_run_sees_the_game_manager_of_its_own_world()
    {
        using var built = new Barrier(2);
        bool OwnManager()
        {
            using var w = new FrontendWorld(SceneNames.GamePlay);
            w.Frames(2);
            built.SignalAndWait(); // both scenes are built, each with its game manager
            w.Frames(2);
            return GameManager.instance is { } gm && gm && gm.gameObject.World == w.World;
        }
        var a = Task.Factory.StartNew(OwnManager, TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(OwnManager, TaskCreationOptions.LongRunning);
        Assert.Equal(new[] { true, true }, await Task.WhenAll(a, b));
    }
}
