namespace SoakOps.Engine;

/// <summary>The game's developer console as the host sees it: script lines "console COMMAND" run through it.</summary>
public interface IDeveloperConsole
{
    /// <summary>Runs one command line; false (with the reason in <paramref name="reply"/>) when it could not.</summary>
    bool TryRun(string line, out string reply);

    /// <summary>True when the line's command writes a file (a replayed demo skips those).</summary>
    bool WritesFiles(string line);
}
