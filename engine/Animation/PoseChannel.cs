namespace SoakOps.Engine;

/// <summary>Which local value of a part a pose curve drives: position in metres or rotation in Euler degrees.</summary>
public enum PoseChannel
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
}
