/*
 * Selects which target call ScriptRunner makes for a script command.
 */
namespace SoakOps.Engine;

public enum ScriptVerb { Click, Press, Hold, Axis, Dump, Screenshot, Console, Bench, Quit }
