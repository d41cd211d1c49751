namespace SoakOps.Game.LevelPlay;

/// <summary>What an objective or a reinforcement layer can place in the venue, as levels.json names it.</summary>
public static class PlacementKind
{
    public const string Robot = "robot";
    public const string Runner = "runner";
    public const string Soldier = "soldier";
    /// <summary>An enemy spawn point; its "count" says how many enemies it adds.</summary>
    public const string Spawner = "spawner";
    public const string Bbq = "bbq";
    public const string Car = "car";
    public const string Prop = "prop";
    public const string Pot = "pot";
    /// <summary>A breakable prop that is always a crate, where the words promise crates.</summary>
    public const string Crate = "crate";
    /// <summary>A breakable prop that is always an ice bucket.</summary>
    public const string IceBucket = "iceBucket";
    public const string WeaponPickup = "weaponPickup";
    public const string GrenadePickup = "grenadePickup";
    /// <summary>A first-aid cooler: walking in gives back part of the player's hit points, once.</summary>
    public const string FirstAid = "firstAid";
    /// <summary>The Robot King on his floating throne: a boss, placed only by a "king" objective, which he finishes when he falls.</summary>
    public const string King = "king";

    public static readonly string[] All = { Robot, Runner, Soldier, Spawner, Bbq, Car, Prop, Pot, Crate, IceBucket, WeaponPickup, GrenadePickup, FirstAid, King };

    /// <summary>Whether the kind is an enemy that reports "enemy" when it is soaked.</summary>
    public static bool IsEnemy(string kind) => kind is Robot or Runner or Soldier;

    /// <summary>Whether the kind is a breakable prop (tag "Props").</summary>
    public static bool IsProp(string kind) => kind is Prop or Pot or Crate or IceBucket;
}
