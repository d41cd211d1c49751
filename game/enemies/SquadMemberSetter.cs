using SoakOps.Engine;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Enemies;

/// <summary>Gives a squad captain its followers at creation, before any soldier's first frame.</summary>
public class SquadMemberSetter : Component
{
    public SquadCaptain? captain;
    public SquadFollower[] squadMembers = Array.Empty<SquadFollower>();

    protected override void Awake()
    {
        if (captain is not null) captain.members = squadMembers;
    }
}
