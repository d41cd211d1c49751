namespace SoakOps.Game.LevelPlay;

/// <summary>Descriptive data of one level kept with <see cref="LevelManager"/>; no rule reads it.</summary>
public sealed class LevelManagerInfo
{
    public string levelName = "";
    public string missionTxt = "";
    public bool TPS;
    public bool isStory;
    public bool isGrenade;
    public bool isParachuteEnemy;
    public float levelTime;
    public List<int> enemyWaves = new();
}
