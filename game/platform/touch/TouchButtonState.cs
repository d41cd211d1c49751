namespace SoakOps.Game.Platform.Touch;

/// <summary>One named button of the on-screen layer in the current frame.</summary>
public struct TouchButtonState
{
    public bool held, down, up;
}
