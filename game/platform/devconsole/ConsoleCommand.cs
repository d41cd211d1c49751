namespace SoakOps.Game.Platform.DevConsole;

/// <summary>
/// One console command: its name, how to call it, one line of help, what completes its argument, and
/// what it does. <see cref="Run"/> returns whether it worked and what to print.
/// </summary>
public sealed record ConsoleCommand(string Name, string Usage, string Help, Func<string[], (bool ok, string reply)> Run,
    Func<IEnumerable<string>>? Arguments = null)
{
    /// <summary>It writes a file (a screenshot): a replayed demo does not run it.</summary>
    public bool WritesFiles { get; init; }
}
