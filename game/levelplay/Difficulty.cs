namespace SoakOps.Game.LevelPlay;

/// <summary>How hard the fights are. Normal is the game as designed; the others scale what hits the player and how well enemies aim, never the rules.</summary>
public enum Difficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}

/// <summary>What each difficulty changes, named once.</summary>
public static class DifficultyRules
{
    /// <summary>Damage the player takes, against Normal's.</summary>
    public static float DamageScale(Difficulty d) => d switch { Difficulty.Easy => 0.6f, Difficulty.Hard => 1.3f, _ => 1f };

    /// <summary>Soldiers' aim error, against Normal's.</summary>
    public static float AimErrorScale(Difficulty d) => d switch { Difficulty.Easy => 1.6f, Difficulty.Hard => 0.75f, _ => 1f };

    /// <summary>Degrees a robot's shot may stray from the aim point (robots aim true on Normal and Hard).</summary>
    public static float RobotScatterDegrees(Difficulty d) => d == Difficulty.Easy ? 3f : 0f;

    public static string Name(Difficulty d) => d switch { Difficulty.Easy => "EASY", Difficulty.Hard => "HARD", _ => "NORMAL" };

    /// <summary>The difficulty a stored number stands for; anything else is Normal.</summary>
    public static Difficulty FromNumber(int n) => n is >= (int)Difficulty.Easy and <= (int)Difficulty.Hard ? (Difficulty)n : Difficulty.Normal;
}
