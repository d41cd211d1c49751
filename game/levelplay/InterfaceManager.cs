using System.Collections;
using SoakOps.Engine;
using SoakOps.Game.Platform.FirstPerson;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// The in-level interface manager as the level's own parts reach it through <see cref="GameManager.uiMan"/>:
/// the game-over sequence and the HUD's counts. The interface folder's <c>UIManager</c> is the one there is.
/// </summary>
public abstract class InterfaceManager : Component
{
    /// <summary>True once the game-over sequence has begun.</summary>
    public abstract bool GameOverStarted { get; }

    /// <summary>
    /// True while the game is paused or a panel of its own covers it (briefing, story, results, settings,
    /// help): the player's actions in the level then do nothing.
    /// </summary>
    public abstract bool GameplaySuspended { get; }

    /// <summary>The game-over sequence: status true for a win, after <paramref name="delay"/> seconds.</summary>
    public abstract IEnumerator GameOverDelay(bool status, float delay);

    /// <summary>Shows the grenade weapon's count.</summary>
    public abstract void RefreshGrenadeAmmo();

    /// <summary>Shows the grenade count's text.</summary>
    public abstract void EnableGrenadeTxt();

    /// <summary>The grenade weapon whose count the HUD shows.</summary>
    public abstract Weapon? GrenadeWeapon { get; }

    /// <summary>Brings the shop's cash and weapon rows up to date with the progress store.</summary>
    public abstract void UpdateGameData();
}
