using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>Scene data: a turning angle kept with some scenery; no rule reads it.</summary>
public sealed class TurnDetector : Component
{
    public float turnAngle;
}
