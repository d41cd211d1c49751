namespace SoakOps.Game.LevelPlay;

/// <summary>
/// The kinds of objective a level can hold, as levels.json names them. Counted kinds finish when
/// the level's counter equals its target; the others finish on one action on their target.
/// </summary>
public static class ObjectiveKind
{
    /// <summary>Counted: enemies soaked ("enemy" reports) reach the level's enemyKillCount.</summary>
    public const string Enemies = "enemies";
    /// <summary>Counted: props broken ("destroyProps" reports) reach propsTargetDestroy; the object is named "DestroyProps".</summary>
    public const string Props = "props";
    /// <summary>Counted: people panicked ("panic" reports) reach panicPeople.</summary>
    public const string Panic = "panic";
    /// <summary>Direct: put out the objective's one barbecue.</summary>
    public const string Bbq = "bbq";
    /// <summary>Direct: repaint the objective's one car; only among a level's first three objectives.</summary>
    public const string Car = "car";
    /// <summary>Direct: any prop hit finishes it; only on the levels <see cref="LevelRules.PropObjectiveLevels"/> names.</summary>
    public const string PropHit = "propHit";
    /// <summary>Direct: like <see cref="PropHit"/>, at the bar; the object is named "destroyBar".</summary>
    public const string Bar = "bar";
    /// <summary>Direct: walk into the objective's one weapon pickup.</summary>
    public const string Pickup = "pickup";
    /// <summary>Direct: soak the objective's one boss (the Robot King) until he falls; his defeat finishes it.</summary>
    public const string King = "king";

    public static readonly string[] All = { Enemies, Props, Panic, Bbq, Car, PropHit, Bar, Pickup, King };

    /// <summary>The name of the objective object; projectiles compare "DestroyProps" and "destroyBar".</summary>
    public static string ObjectName(string kind) => kind switch
    {
        Props => "DestroyProps",
        Bar => "destroyBar",
        Enemies => "EnemiesObjective",
        Panic => "PanicObjective",
        Bbq => "BbqObjective",
        Car => "CarObjective",
        PropHit => "PropHitObjective",
        Pickup => "PickupObjective",
        King => "KingObjective",
        _ => kind + "Objective",
    };
}
