namespace SoakOps.Game.Autoplay;

/// <summary>How far the built-in player goes.</summary>
public enum AutoplayMode
{
    /// <summary>From the first scene on: through the menus, level after level, to the completion dialog.</summary>
    Campaign,
    /// <summary>The level the run started in; the run ends on its result.</summary>
    Level,
}
