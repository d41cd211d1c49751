using System.Globalization;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.DevConsole;

/// <summary>
/// The developer console's commands, its output and its history: one per world, kept across scene
/// loads (the overlay that shows it is rebuilt in every scene). Script lines "console COMMAND" run
/// through <see cref="TryRun"/> as typed lines do.
/// </summary>
public sealed class DeveloperConsole : IDeveloperConsole
{
    public const int MaxOutputLines = 200;

    private readonly SortedDictionary<string, ConsoleCommand> commands = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> output = new();
    private readonly List<string> history = new();

    public IReadOnlyList<string> Output => output;
    public IReadOnlyList<string> History => history;
    /// <summary>Goes up with every printed line, so the overlay redraws only on change.</summary>
    public int Version { get; private set; }
    public IEnumerable<ConsoleCommand> Commands => commands.Values;
    /// <summary>The overlay is up; closed at start, so players who never press the key never see it.</summary>
    public bool IsOpen { get; set; }

    public DeveloperConsole()
    {
        Add(new ConsoleCommand("help", "help [COMMAND]", "list the commands, or how to use one", Help, () => commands.Keys));
        // Scripts cannot press the console key; this puts the console on screen for them.
        Add(new ConsoleCommand("show", "show", "open this console on screen", _ => { IsOpen = true; return (true, ""); }));
    }

    /// <summary>The world's console, made with its own commands on first use; the game adds its commands to it.</summary>
    public static DeveloperConsole Of(World world)
    {
        if (world.FindService<DeveloperConsole>() is { } c) return c;
        c = new DeveloperConsole();
        world.SetService(c);
        world.SetService<IDeveloperConsole>(c);
        return c;
    }

    public void Add(ConsoleCommand command) => commands[command.Name] = command;

    public void Print(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            output.Add(line);
            Version++;
            if (output.Count > MaxOutputLines) output.RemoveAt(0);
        }
    }

    /// <summary>A script's line: shown in the output as a typed one is, but not kept in the history.</summary>
    bool IDeveloperConsole.TryRun(string line, out string reply)
    {
        Print("> " + line.Trim());
        bool ok = TryRun(line, out reply);
        if (reply.Length > 0) Print(reply);
        return ok;
    }

    bool IDeveloperConsole.WritesFiles(string line)
    {
        var words = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return words.Length > 0 && commands.TryGetValue(words[0], out var command) && command.WritesFiles;
    }

    /// <summary>Runs one line without printing anything.</summary>
    public bool TryRun(string line, out string reply)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0) { reply = ""; return true; }
        if (!commands.TryGetValue(words[0], out var command))
        {
            reply = $"unknown command '{words[0]}'; type help";
            return false;
        }
        try { (bool ok, reply) = command.Run(words[1..]); return ok; }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or InvalidOperationException)
        {
            reply = $"{command.Name}: {e.Message}; usage: {command.Usage}";
            return false;
        }
    }

    /// <summary>Runs a typed line: echoes it, keeps it in the history and prints the reply.</summary>
    public bool Submit(string line)
    {
        line = line.Trim();
        if (line.Length == 0) return true;
        Print("> " + line);
        if (history.Count == 0 || history[^1] != line) history.Add(line);
        bool ok = TryRun(line, out string reply);
        if (reply.Length > 0) Print(reply);
        return ok;
    }

    /// <summary>
    /// Completes a typed line: the command name, or the argument of a command that lists its
    /// arguments. One match completes it; several complete their common start and are printed.
    /// </summary>
    public string Complete(string line)
    {
        int space = line.IndexOf(' ');
        IEnumerable<string> candidates;
        string head, word;
        if (space < 0) { head = ""; word = line; candidates = commands.Keys; }
        else
        {
            head = line[..(space + 1)];
            word = line[(space + 1)..].TrimStart();
            if (!commands.TryGetValue(line[..space], out var c) || c.Arguments is null) return line;
            candidates = c.Arguments();
        }
        var matches = candidates.Where(n => n.StartsWith(word, StringComparison.OrdinalIgnoreCase)).ToList();
        if (matches.Count == 0) return line;
        if (matches.Count == 1) return head + matches[0] + (space < 0 ? " " : "");
        Print(string.Join("  ", matches));
        string common = matches[0];
        foreach (var m in matches)
        {
            int n = 0;
            while (n < common.Length && n < m.Length && char.ToLowerInvariant(common[n]) == char.ToLowerInvariant(m[n])) n++;
            common = common[..n];
        }
        return head + (common.Length > word.Length ? common : word);
    }

    private (bool, string) Help(string[] args)
    {
        if (args.Length > 0)
        {
            if (!commands.TryGetValue(args[0], out var c)) return (false, $"unknown command '{args[0]}'");
            return (true, $"{c.Usage}: {c.Help}");
        }
        return (true, string.Join("\n", commands.Values.Select(c => c.Usage + "  -  " + c.Help)));
    }

    /// <summary>A whole-number argument, or a FormatException naming it (one past the ends of an int says so).</summary>
    public static int Int(string[] args, int index, string what)
    {
        if (index >= args.Length) throw new FormatException($"{what} is missing");
        string s = args[index];
        if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) return v;
        bool digits = System.Numerics.BigInteger.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var big);
        if (digits) throw new FormatException($"{what} '{s}' is {(big.Sign < 0 ? "below " + int.MinValue.ToString(CultureInfo.InvariantCulture) : "above " + int.MaxValue.ToString(CultureInfo.InvariantCulture))}");
        throw new FormatException($"{what} '{s}' is not a whole number");
    }

    public static float Float(string[] args, int index, string what)
    {
        if (index >= args.Length) throw new FormatException($"{what} is missing");
        if (!float.TryParse(args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new FormatException($"{what} '{args[index]}' is not a number");
        return v;
    }
}
