namespace SoakOps.Game.Tests;

/// <summary>Runs the program in-process with a temporary data folder for prefs, log and outputs.</summary>
public sealed class ProgramRun : IDisposable
{
    private readonly TempDir temp = new("soakops-run-");

    public string Dir => temp.Dir;
    public string Prefs => Path.Combine(Dir, "prefs.json");
    public string Log => Path.Combine(Dir, "game.log");
    public string Errors { get; private set; } = "";

    public string PathOf(string name) => temp.PathOf(name);

    /// <summary>Runs with the prefs and log inside the temporary folder unless the arguments give their own.</summary>
    public int Run(params string[] args)
    {
        var all = new List<string>(args);
        if (!all.Contains("--prefs")) { all.Add("--prefs"); all.Add(Prefs); }
        if (!all.Contains("--log")) { all.Add("--log"); all.Add(Log); }
        var err = new StringWriter();
        int code = SoakOps.Program.Run(all.ToArray(), err);
        Errors = err.ToString();
        return code;
    }

    public string WriteFile(string name, string content)
    {
        var p = PathOf(name);
        File.WriteAllText(p, content);
        return p;
    }

    public void Dispose() => temp.Dispose();
}
