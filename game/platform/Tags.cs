namespace SoakOps.Game.Platform;

/// <summary>The tags the game's components compare, each named once. The scene assigns them.</summary>
public static class Tags
{
    /// <summary>The player's colliders.</summary>
    public const string Player = "Player";
    /// <summary>Robot shooters.</summary>
    public const string Enemy = "Enemy";
    /// <summary>Spooky runners.</summary>
    public const string SpookyBartender = "SpookyBartender";
    /// <summary>Civilians.</summary>
    public const string Audiance = "Audiance";
    /// <summary>Breakable props.</summary>
    public const string Props = "Props";
    public const string BBQ = "BBQ";
    /// <summary>Car paint targets.</summary>
    public const string Cars = "cars";
    /// <summary>Walkable ground.</summary>
    public const string Ground = "Ground";
    /// <summary>Route waypoints' trigger volumes.</summary>
    public const string WayPoint = "wayPoint";
    public const string PickUpWeapon = "PickUpWeapon";
    /// <summary>The pool's water volumes.</summary>
    public const string Water = "Water";
    /// <summary>Objects that turn translucent in thermal view.</summary>
    public const string InfraRed = "infraRed";
    public const string Untagged = "Untagged";
}
