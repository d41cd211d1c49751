namespace SoakOps.Engine;

/// <summary>A script line that cannot be parsed; the message names the file and the line.</summary>
public sealed class ScriptException(string message) : Exception(message);
