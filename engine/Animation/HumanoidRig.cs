namespace SoakOps.Engine;

/// <summary>
/// Where the limbs of a figure are, as paths below its animator ("Body/LeftLeg"). Limbs should
/// pivot at their joint (hip, shoulder, neck): a leg object at the hip with its mesh hung below it.
/// A path left empty is not animated, so a robot without a head still walks.
/// </summary>
public sealed record HumanoidRig
{
    public string body { get; init; } = "Body";
    public string head { get; init; } = "Body/Head";
    public string leftArm { get; init; } = "Body/LeftArm";
    public string rightArm { get; init; } = "Body/RightArm";
    public string leftLeg { get; init; } = "Body/LeftLeg";
    public string rightLeg { get; init; } = "Body/RightLeg";
    /// <summary>Height of the body's pivot above the feet, for falls and rolls that bring it to the ground.</summary>
    public float bodyHeight { get; init; } = 1f;
}
