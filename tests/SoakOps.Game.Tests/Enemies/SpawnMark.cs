using SoakOps.Engine;

namespace SoakOps.Game.Tests;

/// <summary>Marks a test template, so its live copies can be counted.</summary>
public sealed class SpawnMark : Component
{
    public int id;
}
