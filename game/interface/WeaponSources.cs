using System.Globalization;

namespace SoakOps.Game.Interface;

/// <summary>
/// Where each shop entry's weapon comes from, as its card says: the first is every player's from the
/// start, two are the prizes of winning levels 2 and 8 the first time (<see cref="RewardScreenHandler"/>)
/// and can be bought before that, the rest are sold in the shop only. With the squirt pistol and the
/// balloons every player starts with, that is every weapon.
/// </summary>
public static class WeaponSources
{
    /// <summary>The shop entries the reward screen grants ("WeaponList1", "WeaponList2").</summary>
    public const int FirstPrizeEntry = 1, SecondPrizeEntry = 2;

    /// <summary>The level number (1 to 45) whose first win grants entry <paramref name="entry"/>, or 0 when none does.</summary>
    public static int PrizeLevel(int entry) => entry switch
    {
        FirstPrizeEntry => RewardScreenHandler.FirstPrizeLevel + 1,
        SecondPrizeEntry => RewardScreenHandler.SecondPrizeLevel + 1,
        _ => 0,
    };

    /// <summary>The card's line for entry <paramref name="entry"/>.</summary>
    public static string Where(int entry)
    {
        if (entry == 0) return "YOURS FROM THE START";
        int level = PrizeLevel(entry);
        return level > 0 ? "WIN LEVEL " + level.ToString(CultureInfo.InvariantCulture) + " OR BUY IT" : "SOLD IN THE SHOP";
    }
}
