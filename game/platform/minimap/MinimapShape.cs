namespace SoakOps.Game.Platform.Minimap;

/// <summary>The outline of the map on screen.</summary>
public enum MinimapShape
{
    Round,
    RoundedSquare,
}
