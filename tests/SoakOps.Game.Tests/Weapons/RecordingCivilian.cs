using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

/// <summary>A civilian mover that counts how often it was sent fleeing.</summary>
public sealed class RecordingCivilian : Component, ICrowdAgent
{
    public int fled;
    public void SetAgentDestination() => fled++;
}
