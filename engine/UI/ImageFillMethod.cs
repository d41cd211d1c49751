namespace SoakOps.Engine;

/// <summary>How an image shows a partial <see cref="Image.fillAmount"/>.</summary>
public enum ImageFillMethod
{
    /// <summary>Cut from the right (origin 0) or from the left (origin 1).</summary>
    Horizontal,
    /// <summary>Cut from the top (origin 0, filling upwards) or from the bottom (origin 1).</summary>
    Vertical,
    /// <summary>A clockwise sweep starting at twelve o'clock.</summary>
    Radial360,
}
