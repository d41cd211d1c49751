namespace SoakOps.Engine;

/// <summary>The look of a control under the pointer.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
