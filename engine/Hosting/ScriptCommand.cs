namespace SoakOps.Engine;

/// <summary>One line of a script: when (unscaled seconds from the start of the run), what, and with what.</summary>
public sealed record ScriptCommand(int Line, float At, ScriptVerb Verb, string Name, int? IntArgument, float Value, float Seconds)
{
    public override string ToString() => $"line {Line}: {At} {Verb.ToString().ToLowerInvariant()} {Name}";
}
