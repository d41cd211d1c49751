namespace SoakOps.Engine;

/// <summary>A script action that does not go through the input devices (a click on a bound button, a console command), replayed at its frame.</summary>
public readonly record struct DemoAction(DemoActionKind Kind, string Name, int? Argument);
