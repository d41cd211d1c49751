namespace SoakOps.Game.Platform.Tactical;

/// <summary>The soldier's body states, as the "Pose" parameter of its animator.</summary>
public enum SoldierPose
{
    Idle = 0,
    Walk = 1,
    Run = 2,
    StrafeLeft = 3,
    StrafeRight = 4,
    Crouch = 5,
    Aim = 6,
    Reload = 7,
    Flinch = 8,
    Die = 9,
}
