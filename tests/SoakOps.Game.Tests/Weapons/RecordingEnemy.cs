using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

/// <summary>An enemy health component that records what it was dealt.</summary>
public sealed class RecordingEnemy : Component, IWaterDamageable
{
    public float taken;
    public int hits;
    public void ReduceEnemyHealth(float damage) { taken += damage; hits++; }
}
