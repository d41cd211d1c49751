namespace SoakOps.Engine;

/// <summary>How a canvas authored at its reference size is fitted to the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>Uniform scale min(w/refW, h/refH); the reference area is centred, with bars on the longer side.</summary>
    Fit,
    /// <summary>Same uniform scale, but the canvas grows on the longer side to cover the whole screen, so edge anchors hug the screen edges.</summary>
    Expand,
}
