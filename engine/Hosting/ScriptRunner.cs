/*
 * Steps through a time-sorted command list with one forward-only index, turning each due command
 * into a call on the script target. The host calls RunDue before each frame; a false result from
 * the target is recorded in HadMisses and the script carries on.
 */
namespace SoakOps.Engine;

/// <summary>Plays a parsed script against the run, at the start of each frame, by unscaled time.</summary>
public sealed class ScriptRunner
{
    /// <summary>
    /// Must be sorted by time, as ScriptParser returns it: RunDue stops at the first command not
    /// yet due and would hold back earlier ones behind it.
    /// </summary>
    private readonly List<ScriptCommand> commands;
    private readonly IScriptTarget target;
    private readonly TextWriter errors;
    private int next;

    /// <summary>True once a command found nothing to act on; the program then exits 3.</summary>
    public bool HadMisses { get; private set; }
    public bool Finished => next >= commands.Count;

    public ScriptRunner(List<ScriptCommand> commands, IScriptTarget target, TextWriter? errors = null)
    {
        this.commands = commands;
        this.target = target;
        this.errors = errors ?? Console.Error;
    }

    /// <summary>Runs every command due by <paramref name="unscaledTime"/>.</summary>
    public void RunDue(double unscaledTime)
    {
        // The tolerance absorbs rounding: 0.1 stored as a float is about 0.1000000015, which a
        // clock at exactly 0.1 would otherwise miss until the next frame.
        while (next < commands.Count && commands[next].At <= unscaledTime + 1e-6)
        {
            // The index moves on before the call, so a command that throws is not run a second
            // time.
            var c = commands[next++];
            bool ok = c.Verb switch
            {
                ScriptVerb.Click => target.Click(c.Name, c.IntArgument),
                ScriptVerb.Press => target.Press(c.Name),
                ScriptVerb.Hold => target.Hold(c.Name, c.Seconds),
                ScriptVerb.Axis => target.Axis(c.Name, c.Value, c.Seconds),
                ScriptVerb.Key => target.Key(c.Name, c.Seconds),
                ScriptVerb.Pad => target.Pad(c.Name, c.Seconds),
                ScriptVerb.Stick => target.Stick(c.Name, c.Value, c.Seconds),
                ScriptVerb.Dump => Do(() => target.Dump(c.Name)),
                ScriptVerb.Screenshot => Do(() => target.Screenshot(c.Name)),
                ScriptVerb.Console => target.Console(c.Name),
                ScriptVerb.Bench => Do(() => target.Bench(c.Name != "stop", stages: c.Name == "stages")),
                ScriptVerb.Quit => Do(target.Quit),
                _ => false,
            };
            if (!ok)
            {
                HadMisses = true;
                // Verbs wrapped in Do cannot miss, so the default text serves press, hold and
                // axis.
                string what = c.Verb switch
                {
                    ScriptVerb.Click => $"no active, interactable button is bound to '{c.Name}'" + (c.IntArgument is { } a ? $" with argument {a}" : ""),
                    ScriptVerb.Console => "the console command failed",
                    ScriptVerb.Key => $"no key named '{c.Name}'",
                    ScriptVerb.Pad => $"no gamepad button named '{c.Name}'",
                    ScriptVerb.Stick => $"no gamepad axis named '{c.Name}'",
                    _ => $"no input named '{c.Name}'",
                };
                // A failed console command has already said why, on the same stream.
                if (c.Verb != ScriptVerb.Console) errors.WriteLine($"script {c}: {what}");
            }
            // Commands after a quit are left unrun even when due at the same time; the host checks
            // for the quit right after this call.
            if (c.Verb == ScriptVerb.Quit) return;
        }
    }

    /// <summary>
    /// Lets actions without a success result fit the switch; a screenshot's returned reason is
    /// dropped, so its failure is not a miss.
    /// </summary>
    private static bool Do(Action a) { a(); return true; }
}
