using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// One level's record, on the level's root object: its objectives in order, texts, time limit,
/// targets and reward. Filled by the level builder from levels.json; nothing changes it at run time.
/// </summary>
public sealed class LevelStats : Component
{
    /// <summary>The objective objects, in the order in which they become active.</summary>
    public List<GameObject> levelObjectives = new();
    public bool isTPS;
    /// <summary>Time limit in seconds.</summary>
    public float levelTime;
    /// <summary>Mission briefing, typed out when the level opens.</summary>
    public string levelInstructions = "";
    /// <summary>One text per objective, same order as <see cref="levelObjectives"/>.</summary>
    public List<string> objectiveToDo = new();
    /// <summary>Destroyed props at which "destroyProps" advances the objectives.</summary>
    public int propsTargetDestroy;
    /// <summary>Whether projectiles break props while the active objective is "DestroyProps".</summary>
    public bool isPropsDestroy;
    /// <summary>Killed enemies at which "enemy" advances the objectives.</summary>
    public int enemyKillCount;
    /// <summary>Cash paid when the level is won.</summary>
    public int levelReward;
    public bool panicRunning;
    /// <summary>Panics at which "panic" advances the objectives.</summary>
    public int panicPeople;
    /// <summary>How many of the venue's civilians (the first ones) the level activates.</summary>
    public int totalCivilianInLevel;
    /// <summary>Seconds left at the win that earn the second star.</summary>
    public float starTimeLeft;
    /// <summary>Hit points left at the win (of 100) that earn the third star.</summary>
    public int starHealth = 60;
}
