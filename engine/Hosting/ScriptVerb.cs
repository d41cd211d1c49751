/*
 * Twelve script actions as plain enum values, numbered from Click = 0.
 */
namespace SoakOps.Engine;

public enum ScriptVerb { Click, Press, Hold, Axis, Key, Pad, Stick, Dump, Screenshot, Console, Bench, Quit }
