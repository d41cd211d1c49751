using SoakOps.Engine;
using SoakOps.Game.Platform.FirstPerson;

namespace SoakOps.Game.ViewModes;

/// <summary>
/// The scope of the sniper rifle: the zoom slider is shown only while that rifle is in hand (and goes
/// back to rest when it is put away); aiming with it in first person shows the scope overlay and puts
/// the rifle out of view, as the slider's zoom does, and the mouse wheel moves the slider.
/// </summary>
public class SniperScope : Component
{
    /// <summary>How far one notch of the mouse wheel moves the zoom slider, in degrees of field of view.</summary>
    public const float WheelStep = 5f;

    /// <summary>The weapon index of the scoped weapon; the player's wiring names it (none until then).</summary>
    public int sniperIndex = -1;
    public Slider? zoom;
    /// <summary>What is shown with the slider: its panel (the slider itself when none is given).</summary>
    public GameObject? zoomPanel;
    public Image? scope;
    public WeaponSet? weapons;
    public FirstPersonPlayer? controller;
    public PlayerCameraRig? cameraRig;
    /// <summary>Draws the weapon in hand; off while the player looks through the scope by aiming.</summary>
    public Camera? weaponCamera;

    /// <summary>True while the sniper rifle is the weapon in hand.</summary>
    public bool SniperInHand => weapons is not null && weapons.currentWeapon == sniperIndex && weapons.WeaponAt(sniperIndex) is { } w && w.gameObject.activeInHierarchy;

    protected override void Update()
    {
        bool sniper = SniperInHand && cameraRig is not { thirdPerson: true };
        if (zoom is not null)
        {
            var shown = zoomPanel ?? zoom.gameObject;
            if (shown.activeSelf != sniper) shown.SetActive(sniper);
            if (!sniper && zoom.value != SniperZoom.RestFieldOfView) zoom.value = SniperZoom.RestFieldOfView;
            float wheel = sniper ? Input.mouseScrollDelta.Y : 0f;
            // Either end may be the slider's minimum: the slider runs from the rest view to the narrowest.
            if (wheel != 0f)
                zoom.value = Math.Clamp(zoom.value - wheel * WheelStep, MathF.Min(zoom.minValue, zoom.maxValue), MathF.Max(zoom.minValue, zoom.maxValue));
        }
        bool aiming = controller is not null && controller.zoomed;
        // While the player aims the slider's zoom is paused, so the aim decides the overlay.
        if (aiming && scope is not null) scope.enabled = sniper;
        if (weaponCamera is not null)
        {
            bool drawWeapon = !(aiming && sniper);
            if (weaponCamera.enabled != drawWeapon) weaponCamera.enabled = drawWeapon;
        }
    }
}
