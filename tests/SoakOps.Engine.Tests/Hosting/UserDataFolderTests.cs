/*
 * Checks how the per-user data folder is chosen from two candidate bases, the XDG one first and
 * then the home folder. Both are passed as arguments, so the tests do not touch the real
 * environment.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

public sealed class UserDataFolderTests
{
    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/app")]
    [InlineData("", "/home/p", "/home/p/.local/share/app")]
    [InlineData(null, "/home/p", "/home/p/.local/share/app")]
    [InlineData("relative/xdg", "/home/p", "/home/p/.local/share/app")]
    [InlineData("/xdg", "", "/xdg/app")]
    [InlineData("/xdg", null, "/xdg/app")]
    public void An_absolute_base_is_used_in_the_XDG_order(string? xdg, string? home, string folder)
    {
        // A relative XDG value is passed over without complaint when the home folder is usable:
        // "relative/xdg" with "/home/p" gives "/home/p/.local/share/app" and an empty problem.
        Assert.Equal(folder, UserDataFolder.Find("app", xdg, home, out string problem));
        Assert.Equal("", problem);
    }

    [Theory]
    [InlineData(null, null, "$XDG_DATA_HOME is not set, the home folder is unknown")]
    [InlineData("", "", "$XDG_DATA_HOME is not set, the home folder is unknown")]
    [InlineData("rel", "", "$XDG_DATA_HOME is 'rel', not an absolute path")]
    [InlineData("", "home", "the home folder 'home' is not an absolute path")]
    [InlineData(".", ".", "not an absolute path")]
    public void Without_an_absolute_base_there_is_no_folder_and_the_problem_names_both(string? xdg, string? home, string why)
    {
        // A relative folder would be under wherever the program was started: progress kept there is lost to the next start.
        Assert.Null(UserDataFolder.Find("app", xdg, home, out string problem));
        // The rows quote pieces of the message, which explains the rejection of each base in turn.
        Assert.Contains(why, problem, StringComparison.Ordinal);
    }
}
