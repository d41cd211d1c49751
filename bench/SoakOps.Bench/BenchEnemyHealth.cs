using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Bench;

/// <summary>A robot's damage receiver that only counts what the water dealt, so it never dies mid-run.</summary>
public sealed class BenchEnemyHealth : Component, IWaterDamageable
{
    public int hits;

    public void ReduceEnemyHealth(float damage) => hits++;
}
