namespace SoakOps.Engine;

/// <summary>Process-wide picture quality choices, read by the window host when it opens the window.</summary>
public static class QualitySettings
{
    /// <summary>Multisample count: 0 or 1 for none (the default), 2 or more for 4x multisampling.</summary>
    public static int antiAliasing;
}
