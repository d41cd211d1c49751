using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>A squad member under a captain: the captain gives it its place in the plan.</summary>
public sealed class SquadFollower : Component
{
    public Soldier? soldier;
    public SquadCaptain? captain;

    protected override void Awake() => soldier ??= GetComponent<Soldier>();
}
