using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// What the player did in the running level, for the win panel (and the state dump): hits taken, the
/// player's shots fired and those that landed, the first aid taken. Kills and time are the game
/// manager's own. Kept beside the game manager, on its object.
/// </summary>
public sealed class LevelFigures : Component
{
    public int hitsTaken;
    public float damageTaken;
    /// <summary>Single water shots that left a gun (streams and balloons are not counted).</summary>
    public int shotsFired;
    /// <summary>Of those, the ones that hit an enemy or what an objective asks to be hit.</summary>
    public int shotsLanded;
    public int firstAidTaken;

    /// <summary>Landed shots as a share of those fired, 0 to 1; null before any shot.</summary>
    public float? Accuracy => shotsFired > 0 ? Math.Min(1f, shotsLanded / (float)shotsFired) : null;
}
