using SoakOps.Engine;
using SoakOps.Game.Platform.FirstPerson;

namespace SoakOps.Game.ViewModes;

/// <summary>
/// The aiming zoom: while the player aims the main camera's field of view is 45, otherwise 65. It
/// leaves the view alone while the scope slider is in use.
/// </summary>
public class ZoomButton : Component
{
    public const float AimFieldOfView = 45f;

    public GameObject? player;

    private SniperZoom? slider;
    private FirstPersonPlayer? controller;

    protected override void Start()
    {
        slider = GetComponent<SniperZoom>();
        controller = player?.GetComponent<FirstPersonPlayer>();
    }

    protected override void Update()
    {
        if (slider is not null && slider.sliderEnabled) return;
        if (Camera.main is { } cam)
            cam.fieldOfView = controller is not null && controller.zoomed ? AimFieldOfView : ViewSettings.Of(World.Current).fieldOfView;
    }
}
