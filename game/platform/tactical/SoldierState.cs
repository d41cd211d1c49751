namespace SoakOps.Game.Platform.Tactical;

/// <summary>What a soldier is doing, as its brain decides.</summary>
public enum SoldierState
{
    /// <summary>No threat known: holds its post.</summary>
    Idle,
    /// <summary>On the way to its cover spot.</summary>
    Moving,
    /// <summary>At its spot: hides, peeks and fires.</summary>
    InCover,
    /// <summary>Crouched at its spot, refilling the rifle.</summary>
    Reloading,
    /// <summary>Lost the player: going to where it last knew them to be.</summary>
    Searching,
    /// <summary>Hurt: pulling back to cover further away.</summary>
    Retreating,
    Dead,
}
