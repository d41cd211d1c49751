namespace SoakOps.Game.Platform;

/// <summary>The physics and render layers the game uses, each named once.</summary>
public static class Layers
{
    /// <summary>The first-person weapon models, drawn only by the weapon camera.</summary>
    public const int ViewModel = 8;
    /// <summary>The player's capsule.</summary>
    public const int Player = 9;
    /// <summary>The player's shots, balloons and streams: they pass through the player and each other.</summary>
    public const int Shot = 10;
    /// <summary>Enemy bullets: they pass through enemies and each other.</summary>
    public const int EnemyShot = 11;
    /// <summary>Robots: enemy bullets pass through them.</summary>
    public const int Enemy = 12;
    /// <summary>Enemies' alert spheres: large trigger volumes that only the player sets off.</summary>
    public const int EnemyAlert = 13;
    /// <summary>Soldiers' capsules: their own sight and shots pass through squad mates.</summary>
    public const int Soldier = 14;
    /// <summary>
    /// Shapes only the third-person camera keeps out of (posts, trunks, the bar's thatch, which nothing else
    /// stands on or hits): the engine's "Ignore Raycast" layer, so default raycasts pass, and the venue
    /// turns off its collisions with every layer.
    /// </summary>
    public const int CameraOnly = 2;
    /// <summary>Pool water volumes; leaving one also counts as leaving the water.</summary>
    public const int PoolWater = 18;
}
