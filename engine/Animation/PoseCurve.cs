namespace SoakOps.Engine;

/// <summary>
/// Drives one local value of a part of the figure, found by its path below the animator's object
/// ("Body/LeftLeg"; "" is the object itself). Values are offsets from the part's rest pose (how it
/// stood when the animator bound it), so one clip fits figures of any size and build.
/// </summary>
public sealed class PoseCurve
{
    public string path { get; }
    public PoseChannel channel { get; }
    public AnimationCurve curve { get; }

    public PoseCurve(string path, PoseChannel channel, AnimationCurve curve)
    {
        this.path = path ?? throw new ArgumentNullException(nameof(path));
        this.channel = channel;
        this.curve = curve ?? throw new ArgumentNullException(nameof(curve));
    }
}
