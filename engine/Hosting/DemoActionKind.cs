/*
 * Tags a recorded demo action, stored as one byte per action.
 */
namespace SoakOps.Engine;

public enum DemoActionKind : byte { Click = 1, Console = 2 }
