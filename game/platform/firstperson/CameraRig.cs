using SoakOps.Engine;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// The first-person camera rig on the main camera: whether the view is third person. The view
/// layer moves the camera behind the player while it is set.
/// </summary>
public class CameraRig : Component
{
    public bool thirdPerson;
    /// <summary>Display index the view is drawn to; the desktop has one display.</summary>
    public int targetDisplay;
}
