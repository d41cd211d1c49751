using System.Text.RegularExpressions;

namespace SoakOps.Game.Tests.Architecture;

/// <summary>
/// The table "The folders and what each may use" of docs/architecture.md, read as rules: each row whose
/// first cell is a game folder is a room; its "may use" cell names the rooms it may depend on. A room
/// holds its folder and every folder below it that has no row of its own. In the "may use" cell,
/// `game/x/` allows that room, `game/x/**` that room and every room below it, and "every game folder" all.
/// </summary>
public sealed partial class FolderMap
{
    public const string Heading = "## The folders and what each may use";

    /// <summary>The rooms, as repository paths ending in '/', deepest first.</summary>
    public IReadOnlyList<string> Rooms { get; }
    private readonly Dictionary<string, HashSet<string>> allowed;

    private FolderMap(Dictionary<string, HashSet<string>> allowed)
    {
        this.allowed = allowed;
        Rooms = allowed.Keys.OrderByDescending(r => r.Length).ThenBy(r => r, StringComparer.Ordinal).ToList();
    }

    [GeneratedRegex("`([^`\\s]+)`")]
    private static partial Regex Backticked();

    public static FolderMap Parse(string markdown)
    {
        var lines = markdown.Split('\n');
        int start = Array.FindIndex(lines, l => l.TrimEnd() == Heading);
        if (start < 0) throw new FormatException($"docs/architecture.md: no heading \"{Heading}\"");
        var rows = new List<(string room, string mayUse)>();
        for (int i = start + 1; i < lines.Length && !lines[i].StartsWith("## ", StringComparison.Ordinal); i++)
        {
            var cells = lines[i].Trim().Trim('|').Split('|');
            if (cells.Length < 3) continue;
            var first = Backticked().Match(cells[0]);
            if (!first.Success || !first.Groups[1].Value.StartsWith("game/", StringComparison.Ordinal)) continue;
            rows.Add((first.Groups[1].Value, cells[^1]));
        }
        if (rows.Count == 0) throw new FormatException($"docs/architecture.md: the table under \"{Heading}\" has no game folder rows");
        var rooms = rows.Select(r => r.room).ToList();
        var map = new Dictionary<string, HashSet<string>>();
        foreach (var (room, mayUse) in rows)
        {
            if (!room.EndsWith('/')) throw new FormatException($"docs/architecture.md: folder `{room}` must end in '/'");
            var set = new HashSet<string>();
            if (mayUse.Contains("every game folder", StringComparison.Ordinal)) set.UnionWith(rooms);
            foreach (Match m in Backticked().Matches(mayUse))
            {
                var p = m.Groups[1].Value;
                if (!p.StartsWith("game/", StringComparison.Ordinal)) continue;
                if (p.EndsWith("/**", StringComparison.Ordinal))
                {
                    var under = p[..^2];
                    set.UnionWith(rooms.Where(r => r.StartsWith(under, StringComparison.Ordinal)));
                }
                else if (rooms.Contains(p)) set.Add(p);
                else throw new FormatException($"docs/architecture.md: `{room}` may use `{p}`, which has no row");
            }
            map[room] = set;
        }
        return new FolderMap(map);
    }

    /// <summary>The room a folder (a repository path ending in '/') belongs to, or null when none holds it.</summary>
    public string? RoomOf(string folder) => Rooms.FirstOrDefault(r => folder.StartsWith(r, StringComparison.Ordinal));

    public bool Allows(string from, string to) => from == to || allowed[from].Contains(to);

    /// <summary>The game folder a namespace of the game lives in: SoakOps.Game.Platform.FirstPerson is game/platform/firstperson/.</summary>
    public static string FolderOf(string ns) =>
        "game/" + string.Concat(ns["SoakOps.Game".Length..].Split('.', StringSplitOptions.RemoveEmptyEntries).Select(p => p.ToLowerInvariant() + "/"));
}
