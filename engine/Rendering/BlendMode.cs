namespace SoakOps.Engine;

/// <summary>How a transparent material's colour meets what is behind it.</summary>
public enum BlendMode
{
    /// <summary>Mixed by alpha: glass, water, smoke.</summary>
    Alpha,
    /// <summary>Added on top, scaled by alpha: glows, sparks, muzzle flashes.</summary>
    Additive,
}
