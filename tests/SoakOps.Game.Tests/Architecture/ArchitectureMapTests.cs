/*
 * Holds the game's folders to the table in docs/architecture.md. Sources and Map are read once
 * from the repository, dependencies are gathered from the compiled assembly and from using lines,
 * and each end of a dependency is turned into a map row with RoomOf before it is judged. The
 * remaining tests feed small samples to FolderMap and Cycles, so the parser and the circle search
 * are checked apart from the real tree.
 */
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests.Architecture;

/// <summary>
/// The map of docs/architecture.md is the rule: every game file lives in the folder its namespace
/// names, every folder has a row, no folder uses one its row does not allow, and no folders depend on
/// each other in a circle. The rules are read from the map itself, so the two cannot drift apart.
/// </summary>
public sealed class ArchitectureMapTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so Root must stay above Map and
    /// Sources, which use it.
    /// </summary>
    private static readonly string Root = ArchitectureDocTests.RepositoryRoot();
    private static readonly FolderMap Map = FolderMap.Parse(File.ReadAllText(Path.Combine(Root, "docs", "architecture.md")));
    private static readonly List<(string file, string? ns, string source)> Sources = GameDependencies.Sources(Root).ToList();

    /// <summary>
    /// Joins the uses found in the compiled assembly with those found in using directives. The same
    /// pair of folders can turn up many times, so callers apply Distinct.
    /// </summary>
    private static List<Dependency> AllDependencies()
    {
        var namespaces = Sources.Where(s => s.ns is not null).Select(s => s.ns!).ToHashSet();
        return GameDependencies.OfAssembly(typeof(GameManager).Assembly.Location, GameDependencies.FileOfType(Sources))
            .Concat(GameDependencies.OfUsings(Sources, namespaces))
            .ToList();
    }

    [Fact]
    public void Every_game_file_lives_in_the_folder_its_namespace_names()
    {
        // The prefix test alone would accept a file in a subfolder, so the lengths must match too.
        // For game/enemies/looks/A.cs in namespace SoakOps.Game.Enemies the prefix fits, but the
        // folder part has 19 characters against 13, and the file is listed.
        var wrong = Sources
            .Where(s => s.ns is null || !s.file.StartsWith(FolderMap.FolderOf(s.ns), StringComparison.Ordinal)
                        || s.file.LastIndexOf('/') + 1 != FolderMap.FolderOf(s.ns).Length)
            .Select(s => $"{s.file}: namespace {s.ns ?? "(none)"}")
            .ToList();
        Assert.True(wrong.Count == 0, "files outside their namespace's folder:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Every_game_folder_has_a_row_in_the_map()
    {
        var homeless = Sources.Select(s => s.file[..(s.file.LastIndexOf('/') + 1)]).Distinct()
            .Where(f => Map.RoomOf(f) is null).ToList();
        Assert.True(homeless.Count == 0, "folders with no row in docs/architecture.md: " + string.Join(", ", homeless));
    }

    [Fact]
    public void No_game_folder_uses_one_its_row_does_not_allow()
    {
        // Uses with an end outside the map are passed over here, as a folder without a row is
        // reported by the test above. Sorting keeps the failure message in a steady order.
        var forbidden = AllDependencies()
            .Select(d => (d, from: Map.RoomOf(d.FromFolder), to: Map.RoomOf(d.ToFolder)))
            .Where(x => x.from is not null && x.to is not null && !Map.Allows(x.from, x.to))
            .Select(x => $"{x.d.Where} uses {x.d.What}: {x.from} -> {x.to} is not allowed by docs/architecture.md")
            .Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(forbidden.Count == 0, forbidden.Count + " forbidden uses:\n" + string.Join("\n", forbidden));
    }

    [Fact]
    public void No_game_folders_depend_on_each_other_in_a_circle()
    {
        // Uses inside one row are dropped, because a folder using itself is not a circle.
        var edges = AllDependencies()
            .Select(d => (from: Map.RoomOf(d.FromFolder), to: Map.RoomOf(d.ToFolder)))
            .Where(e => e.from is not null && e.to is not null && e.from != e.to)
            .Select(e => (e.from!, e.to!)).Distinct().ToList();
        var cycles = Cycles.Find(Map.Rooms, edges);
        // The first folder is added again at the end to close the loop, so a circle of a/ and b/
        // prints as "a/ -> b/ -> a/".
        Assert.True(cycles.Count == 0, "folders in a circle:\n" + string.Join("\n", cycles.Select(c => string.Join(" -> ", c.Append(c[0])))));
    }

    /// <summary>
    /// Has a row for each wording the tests try: engine only, a named folder, a folder with all
    /// below it (**), and every game folder. The game/late/ row stands under another heading and
    /// must not be read.
    /// </summary>
    private const string Sample = """
        ## The folders and what each may use

        | folder | what | may use |
        | --- | --- | --- |
        | `engine/` | the engine | .NET |
        | `game/base/` | the base | engine only |
        | `game/base/tools/` | tools | engine, `game/base/` |
        | `game/top/` | the top | `game/base/**` |
        | `game/wires/` | wiring | every game folder |

        ## Next
        | `game/late/` | not in the table | `game/top/` |
        """;

    [Theory]
    [InlineData("game/base/tools/", "game/base/", true)]
    [InlineData("game/base/", "game/base/tools/", false)]
    [InlineData("game/top/", "game/base/tools/", true)]
    [InlineData("game/top/", "game/wires/", false)]
    [InlineData("game/wires/", "game/top/", true)]
    [InlineData("game/base/", "game/base/", true)]
    public void The_may_use_column_reads_as_rules(string from, string to, bool allowed)
    {
        var map = FolderMap.Parse(Sample);
        // The order matters: rows come longest first, with 16, 11, 10 and 9 characters. Neither
        // engine/ nor game/late/ may appear.
        Assert.Equal(new[] { "game/base/tools/", "game/wires/", "game/base/", "game/top/" }, map.Rooms);
        Assert.Equal(allowed, map.Allows(from, to));
    }

    /// <summary>
    /// game/elsewhere/ gets null because the sample has no row for game/ itself to fall back on.
    /// </summary>
    [Theory]
    [InlineData("game/base/tools/deep/", "game/base/tools/")]
    [InlineData("game/base/other/", "game/base/")]
    [InlineData("game/elsewhere/", null)]
    public void A_folder_belongs_to_its_deepest_row(string folder, string? room) =>
        Assert.Equal(room, FolderMap.Parse(Sample).RoomOf(folder));

    [Theory]
    [InlineData("| `game/a/` | a | `game/missing/` |", "has no row")]
    [InlineData("| `game/a` | a | engine |", "must end in '/'")]
    [InlineData("| `engine/` | e | .NET |", "no game folder rows")]
    public void A_map_that_does_not_read_as_rules_names_what_is_wrong(string row, string problem)
    {
        // The real heading constant goes in front so that the parser finds the table and fails on
        // the row, not on a missing section.
        var e = Assert.Throws<FormatException>(() => FolderMap.Parse(FolderMap.Heading + "\n| folder | what | may use |\n| --- | --- | --- |\n" + row));
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// The first part of the namespace is dropped and the rest is lower-cased, with a slash after
    /// each part.
    /// </summary>
    [Theory]
    [InlineData("SoakOps.Game.Platform.FirstPerson", "game/platform/firstperson/")]
    [InlineData("SoakOps.Game.Enemies.Looks", "game/enemies/looks/")]
    [InlineData("SoakOps.Game", "game/")]
    public void A_namespace_names_its_folder(string ns, string folder) => Assert.Equal(folder, FolderMap.FolderOf(ns));

    [Fact]
    public void A_circle_is_found_and_a_chain_is_not()
    {
        var rooms = new[] { "a/", "b/", "c/", "d/" };
        // c/ is reached both directly and through b/, which must not be taken for a circle.
        Assert.Empty(Cycles.Find(rooms, new[] { ("a/", "b/"), ("b/", "c/"), ("a/", "c/") }));
        var found = Assert.Single(Cycles.Find(rooms, new[] { ("a/", "b/"), ("b/", "c/"), ("c/", "a/"), ("c/", "d/") }));
        // Sorted before comparing, so the test does not depend on where the circle starts. d/ is
        // only reached from the circle and must stay out of it.
        Assert.Equal(new[] { "a/", "b/", "c/" }, found.Order(StringComparer.Ordinal));
    }
}
