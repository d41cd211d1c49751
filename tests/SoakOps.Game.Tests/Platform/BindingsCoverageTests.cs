/*
 * Ties together three things that can drift apart: the input names written in the game's source,
 * the list GameInputNames.All, and the shipped bindings file. One test searches the source for
 * names missing from the list, the next requires the file to bind the whole list, and the last
 * removes a name to see that Require fails.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using SoakOps.Engine;
using SoakOps.Game.Scenes;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

/// <summary>The shipped bindings bind every input name the game reads, and a gap is caught at load.</summary>
public class BindingsCoverageTests
{
    /// <summary>
    /// Climbs from the test's output folder to the first folder holding the solution file; reaching
    /// the drive's root without it fails the test.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "SoakOps.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir!.FullName;
    }

    [Fact]
    public void EveryNameTheGameCodeReads_IsInTheCheckedList()
    {
        // Finds only names written as a literal first argument. A name passed through a variable
        // or constant is not seen.
        var read = new Regex("\\b(?:GetButton|GetButtonDown|GetButtonUp|GetAxis|GetAxisRaw)\\(\"([^\"]+)\"");
        var names = Directory.EnumerateFiles(Path.Combine(RepoRoot(), "game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(f => read.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Distinct().ToList();
        Assert.NotEmpty(names);
        // The check goes one way: a listed name that no code reads is allowed.
        Assert.Empty(names.Except(GameInputNames.All));
    }

    [Fact]
    public void ShippedFile_BindsEveryName()
    {
        // Require throws when a name is missing, so finishing without an exception is the
        // assertion.
        InputBindings.Load(GameServices.BindingsPath).Require(GameInputNames.All);
    }

    [Theory]
    [InlineData("buttons", "Fire")]
    [InlineData("buttons", "Pause")]
    [InlineData("buttons", "Cancel")]
    [InlineData("axes", "Mouse X")]
    public void ANameDeletedFromTheFile_StopsTheLoad_NamingIt(string section, string name)
    {
        var text = File.ReadAllText(GameServices.BindingsPath);
        // The shipped file may hold comments, which the JSON parser rejects by default.
        var root = JsonNode.Parse(text, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        // Makes sure the name was there to remove; otherwise the failure below would prove nothing
        // about the deletion.
        Assert.True(root[section]!.AsObject().Remove(name));
        var bindings = InputBindings.Parse(root.ToJsonString(), "bindings.json");
        var e = Assert.Throws<GameDataException>(() => bindings.Require(GameInputNames.All));
        Assert.Contains("bindings.json", e.Message);
        Assert.Contains($"\"{name}\"", e.Message);
    }
}
