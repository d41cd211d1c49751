namespace SoakOps.Game.Platform.Minimap;

/// <summary>Icon shapes a marker can take. <see cref="Auto"/> uses the shape of the marker's kind.</summary>
public enum MinimapIcon
{
    Auto,
    Dot,
    Diamond,
    Square,
    Triangle,
    Star,
}
