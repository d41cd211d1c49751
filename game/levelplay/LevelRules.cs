namespace SoakOps.Game.LevelPlay;

/// <summary>
/// The few levels the game treats by index rather than by their records in levels.json, named once
/// after their titles. Indices are zero-based, the value "CurrentLevel" holds (level 1 is index 0).
/// </summary>
public static class LevelRules
{
    /// <summary>"Splash Course": story panel, navigation and swipe hints, the first weapon picked up, no pots.</summary>
    public const int SplashCourse = 0;
    /// <summary>"Last Call": a prop hit ends the objective and hides its group.</summary>
    public const int LastCall = 2;
    /// <summary>"Pot Luck": a prop hit ends the objective and breaks the prop.</summary>
    public const int PotLuck = 3;
    /// <summary>"Bottle Service": played like "Last Call".</summary>
    public const int BottleService = 10;
    /// <summary>"Clean Deck": no pots in the venue.</summary>
    public const int CleanDeck = 11;
    /// <summary>"Spooky Bartenders": the runners start as one group.</summary>
    public const int SpookyBartenders = 8;
    /// <summary>"No Parking": no parked cars in the venue.</summary>
    public const int NoParking = 13;

    /// <summary>A car hit counts only while one of the first this many objectives is active.</summary>
    public const int CarObjectives = 3;

    /// <summary>Levels in which any prop that is hit completes the current objective.</summary>
    public static readonly int[] PropObjectiveLevels = { LastCall, PotLuck, BottleService };

    public static bool IsPropObjectiveLevel(int level) => Array.IndexOf(PropObjectiveLevels, level) >= 0;

    /// <summary>Prop-objective levels whose objective group is hidden once the objective is done.</summary>
    public static bool HidesObjectiveGroup(int level) => level is LastCall or BottleService;

    /// <summary>The prop-objective level in which the prop that was hit is destroyed.</summary>
    public static bool DestroysHitProp(int level) => level == PotLuck;

    /// <summary>Levels played without the venue's pots.</summary>
    public static bool HidesPots(int level) => level is SplashCourse or CleanDeck;

    /// <summary>Levels played without the parked cars.</summary>
    public static bool HidesCars(int level) => level == NoParking;
}
