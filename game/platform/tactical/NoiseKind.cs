namespace SoakOps.Game.Platform.Tactical;

/// <summary>What a soldier can hear.</summary>
public enum NoiseKind
{
    /// <summary>The player fired: the noise is where the player is.</summary>
    Shot,
    /// <summary>A shot of the player's landed: a soldier near it knows it is under fire, roughly from where.</summary>
    Impact,
}
