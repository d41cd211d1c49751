namespace SoakOps.Game;

/// <summary>The outline of the map on screen.</summary>
public enum MinimapShape
{
    Round,
    RoundedSquare,
}
