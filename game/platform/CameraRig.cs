using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// The first-person camera rig on the main camera: whether the view is third person, and the
/// camera's far clipping distance, which the renderer's camera follows.
/// </summary>
public class CameraRig : Component
{
    public bool thirdPerson;
    public float farClipPlane = 300f;
    /// <summary>Display index the view is drawn to; the desktop has one display.</summary>
    public int targetDisplay;
}
