namespace SoakOps.Game.Platform.Tactical;

/// <summary>What a cover spot offers.</summary>
public enum CoverKind
{
    /// <summary>Behind something waist-high: crouch to hide, stand to fire over it.</summary>
    Low,
    /// <summary>Beside the corner of something tall: hide behind it, lean out sideways to fire.</summary>
    Corner,
}
