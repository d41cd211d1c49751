namespace SoakOps.Engine;

/// <summary>A scene load in progress; done on the frame the new scene replaces the old one.</summary>
public sealed class AsyncOperation
{
    public bool isDone { get; internal set; }
    public float progress => isDone ? 1f : 0.9f;
    internal int readyFrame;
    internal int buildIndex;
}
