namespace SoakOps.Engine;

/// <summary>Where text sits inside its rect.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
