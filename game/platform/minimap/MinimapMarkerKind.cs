namespace SoakOps.Game.Platform.Minimap;

/// <summary>What a minimap marker stands for; each kind has its own colour and icon.</summary>
public enum MinimapMarkerKind
{
    Enemy,
    Runner,
    Civilian,
    Pickup,
    /// <summary>Pulses, and stays on the map edge when it is out of range, so the player always knows where to go.</summary>
    Objective,
}
