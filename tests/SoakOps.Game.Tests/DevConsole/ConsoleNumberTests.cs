/*
 * Hands lines straight to the console of a loaded GameWorld, without overlay or script, and checks
 * the success flag, the reply and the stored preferences. xUnit makes a new instance of the class
 * for each case, so each line meets a fresh world, which lets the refusal test demand that no
 * integer is stored at all.
 */
using SoakOps.Engine;
using SoakOps.Game.DevCommands;
using SoakOps.Game.Platform.DevConsole;

namespace SoakOps.Game.Tests.DevConsole;

/// <summary>Numbers typed to the console that are out of range are refused with a reply saying so, and change nothing.</summary>
public sealed class ConsoleNumberTests : IDisposable
{
    private readonly GameWorld g = new();
    private readonly DeveloperConsole console;

    public ConsoleNumberTests()
    {
        console = DeveloperConsole.Of(g.World);
        GameCommands.Register(console);
        g.Load();
    }

    public void Dispose() => g.Dispose();

    /// <summary>
    /// 2147483647 is the largest int, so 2147483648 is one too many. 4294967297 is 2^32 + 1 and
    /// would become the valid level 1 if cut to 32 bits. -2147483648 still fits an int and is
    /// refused by the range check instead. 1e39 is beyond the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("give -1", "weapon number -1 is not 1 to 7")]
    [InlineData("give 0", "weapon number 0 is not 1 to 7")]
    [InlineData("give 8", "weapon number 8 is not 1 to 7")]
    [InlineData("give -7", "weapon number -7 is not 1 to 7")]
    [InlineData("give 99999999999", "weapon number 99999999999 is not 1 to 7")]
    [InlineData("give --1", "no weapon '  1'")]
    [InlineData("cash -1", "cash cannot be below 0")]
    [InlineData("cash 2147483648", "the cash '2147483648' is above 2147483647")]
    [InlineData("cash -99999999999", "the cash '-99999999999' is below -2147483648")]
    [InlineData("level -1", "level -1 is not 1 to 45")]
    [InlineData("level 0", "level 0 is not 1 to 45")]
    [InlineData("level 4294967297", "the level '4294967297' is above 2147483647")]
    [InlineData("objective 0", "objective 0 is not 1 or more")]
    [InlineData("objective -2147483648", "objective -2147483648 is not 1 or more")]
    [InlineData("objective 1e3", "the objective '1e3' is not a whole number")]
    [InlineData("timescale -1", "the time scale must be 0 to 10")]
    [InlineData("timescale 1e39", "the time scale '1e39' is not a number")]
    [InlineData("timescale NaN", "the time scale 'NaN' is not a number")]
    public void An_out_of_range_number_is_refused_with_a_reply_that_says_so(string line, string reply)
    {
        Assert.False(console.TryRun(line, out string said));
        Assert.Contains(reply, said, StringComparison.Ordinal);
        Assert.Empty(g.Prefs.Ints);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Number n is stored at index n - 1, a leading plus is accepted, and a name reaches the same
    /// slot as its number.
    /// </summary>
    [Theory]
    [InlineData("give 1", 0)]
    [InlineData("give +7", 6)]
    [InlineData("give Tide-Sniper", 6)]
    public void A_weapon_by_number_or_name_is_given(string line, int index)
    {
        Assert.True(console.TryRun(line, out string said), said);
        Assert.Equal(1, g.Prefs.GetInt(Game.LevelPlay.ProgressKeys.WeaponList(index)));
    }
}
