namespace SoakOps.Engine;

/// <summary>
/// What a demo may hold. A reader that trusted the file would allocate whatever a length prefix says
/// and feed any number to the game; past these limits the file is damaged, not a recording.
/// </summary>
public static class DemoLimits
{
    /// <summary>The copies of the preferences and settings in the header: no larger than the game reads those files.</summary>
    public const int FileCopyBytes = 4 << 20;
    /// <summary>An input name of the bindings.</summary>
    public const int NameBytes = 256;
    public const int InputNames = 4096;
    /// <summary>A click's operation or a console line.</summary>
    public const int ActionBytes = 4096;
    public const int ActionsPerFrame = 4096;
    /// <summary>The text typed in one frame.</summary>
    public const int TypedTextBytes = 4096;
    /// <summary>The longest frame, in seconds: the command line's largest --dt (a window clamps its own to 0.25 s; a frame may take 0).</summary>
    public const float FrameTime = 1f;
    /// <summary>Pixels of mouse and pointer position, motion and wheel: far beyond any screen, far from overflowing what the game sums.</summary>
    public const float Pointer = 1e6f;
    /// <summary>An axis's raw or smoothed value: a stick's travel or the mouse's motion times its scale, or a script's setting.</summary>
    public const float Axis = 1e6f;
}
