namespace SoakOps.Engine;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Paints the sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox,
    SolidColor,
    /// <summary>Keeps the image of earlier cameras and clears only depth (an overlay such as a weapon view).</summary>
    Depth,
    Nothing,
}
