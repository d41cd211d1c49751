namespace SoakOps.Engine;

/// <summary>What a script acts on; the host provides it. Each action returns false when it found nothing to act on.</summary>
public interface IScriptTarget
{
    bool Click(string operation, int? argument);
    bool Press(string name);
    bool Hold(string name, float seconds);
    bool Axis(string name, float value, float seconds);
    void Dump(string path);
    void Screenshot(string path);
    /// <summary>Runs a developer-console command; false when the game has no console or the command failed.</summary>
    bool Console(string line);
    void Quit();
}
