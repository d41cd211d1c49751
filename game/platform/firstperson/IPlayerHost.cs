using System.Collections;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// The level the player controller plays in: the game fills it in (its game manager) as a world
/// service, so the framework's controller can pause with the game, show its health, drown in the
/// pool and end the level at its death without knowing the game.
/// </summary>
public interface IPlayerHost
{
    /// <summary>While true the controller skips its frame.</summary>
    bool PlayerPaused { get; }

    /// <summary>Whether the player is in the water, so a death is a drowning.</summary>
    bool PlayerInWater { get; }

    /// <summary>Shows the player's hit points, on the health bar where there is one.</summary>
    void ShowPlayerHealth(float hitPoints);

    /// <summary>The player died: the level's lose sequence, run on the controller after <paramref name="delay"/> seconds, or null for none.</summary>
    IEnumerator? PlayerDied(float delay);
}
