using System.Text.RegularExpressions;

namespace SoakOps.Game.Tests;

/// <summary>The architecture map names real places: every backticked path in it exists in the repository.</summary>
public partial class ArchitectureDocTests
{
    /// <summary>Backticked text with a slash and no space: a file or folder, relative to the repository root.</summary>
    [GeneratedRegex("`([^`\\s]*/[^`\\s]*)`")]
    private static partial Regex BacktickedPath();

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SoakOps.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no SoakOps.slnx above " + AppContext.BaseDirectory);
    }

    public static List<string> PathsIn(string markdown) =>
        BacktickedPath().Matches(markdown).Select(m => m.Groups[1].Value).Distinct().ToList();

    [Fact]
    public void Every_path_in_the_architecture_map_exists()
    {
        var root = RepositoryRoot();
        var paths = PathsIn(File.ReadAllText(Path.Combine(root, "docs", "architecture.md")));
        Assert.NotEmpty(paths);
        // "game/platform/**" in the folder table stands for the folder and all below it.
        var missing = paths.Select(p => p.EndsWith("/**", StringComparison.Ordinal) ? p[..^2] : p)
            .Where(p => !File.Exists(Path.Combine(root, p)) && !Directory.Exists(Path.Combine(root, p))).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }

    [Fact]
    public void Paths_are_told_from_names_by_their_slash()
    {
        var paths = PathsIn("`Physics.Raycast` in `engine/Physics/Physics.cs`, the folder `tests/Shared/`, `app -> game`");
        Assert.Equal(new[] { "engine/Physics/Physics.cs", "tests/Shared/" }, paths);
    }
}
