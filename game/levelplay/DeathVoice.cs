namespace SoakOps.Game.LevelPlay;

/// <summary>Whose death sound a kill plays: the robots' (runners share them) or the soldiers' own.</summary>
public enum DeathVoice
{
    Robot,
    Soldier,
}
