namespace SoakOps.Engine;

/// <summary>A move of the keyboard and pad focus: to the nearest control that way.</summary>
public enum FocusDirection { Up, Down, Left, Right }
