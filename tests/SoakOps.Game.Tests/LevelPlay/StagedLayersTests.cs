using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

/// <summary>
/// Level 44 on the real gameplay scene: runners soaked during the runners' objective count as kills,
/// and used to bring in the enemies objective's reinforcements there and then (11 robots alive 44 s
/// in). Each layer now comes in only while its own objective is current; the runners' objective has
/// reserves of its own, which come only once too few runners are left to scare, so the kill count can
/// still finish it.
/// </summary>
[Collection(GameFlowCollection.Name)]
public class StagedLayersTests
{
    [Fact]
    public void Soaking_runners_brings_no_reinforcements_of_the_enemies_objective_and_reserves_only_once_the_runners_cannot_do()
    {
        var (w, gm) = FairArrivalTests.Level(44, 0);
        using var _ = w;
        var layers = gm.activeLevel!.GetComponentsInChildren<LayerEnablerScript>(includeInactive: true).ToList();
        var reserves = layers.Where(l => l.objective == 0).ToList();
        var enemies = layers.Where(l => l.objective == 1).ToList();
        Assert.NotEmpty(reserves);
        Assert.NotEmpty(enemies);
        var runners = gm.activeObjective!.GetComponentsInChildren<SpookyRunner>().ToList();
        Assert.Equal(10, runners.Count);
        bool Came(LayerEnablerScript l) => l.Done || l.Waiting;

        void Soak(int n)
        {
            foreach (var r in runners.Where(r => !r.dead).Take(n))
                while (!r.dead) ((IWaterDamageable)r).ReduceEnemyHealth(25f);
            w.Seconds(1.5f);
        }

        // Two soaked: eight are left for the eight panics, and nothing comes in.
        Soak(2);
        Assert.Equal(2, gm.killCount);
        Assert.Equal(0, gm.objCount);
        Assert.DoesNotContain(layers, Came);

        // Two more: the runners can no longer do it; the reserve for 3 kills comes, the enemies
        // objective's layer for 4 kills does not.
        Soak(2);
        Assert.Equal(4, gm.killCount);
        Assert.Equal(0, gm.objCount);
        Assert.All(reserves, l => Assert.Equal(l.onKillCount <= 4, Came(l)));
        Assert.DoesNotContain(enemies, Came);

        // Its own objective current, the enemies objective's first layer comes in by the count.
        Assert.True(gm.JumpToObjective(1));
        w.Seconds(1.5f);
        Assert.All(enemies, l => Assert.Equal(l.onKillCount <= 4, Came(l)));
    }
}
