namespace SoakOps.Game;

/// <summary>The program's two store-page settings: the maker's list of games and this game's own page.</summary>
public static class StorePages
{
    public static string MoreGames { get; set; } = "https://soakops.example/games";
    public static string ThisGame { get; set; } = "https://soakops.example/games/soak-ops";
}
