namespace SoakOps.Game.Platform.Touch;

/// <summary>One named axis of the on-screen layer in the current frame; a bounded axis stays in -1..1 with the devices added.</summary>
public struct TouchAxisState
{
    public float value;
    public bool bounded;
}
