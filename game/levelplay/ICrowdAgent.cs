namespace SoakOps.Game.LevelPlay;

/// <summary>A civilian's mover: hit by water, it picks somewhere to flee to.</summary>
public interface ICrowdAgent
{
    void SetAgentDestination();
}
