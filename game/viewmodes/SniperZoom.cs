using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.FirstPerson;

namespace SoakOps.Game.ViewModes;

/// <summary>
/// The scope slider: its value is the main camera's field of view (65 at rest). Off its rest value it
/// shows the scope image, slows the look in proportion, pushes the weapon camera forward and hides the
/// weapon in hand; back at 65 it undoes all of that. It pauses while the player aims with the weapon.
/// </summary>
public class SniperZoom : Component
{
    public const float RestFieldOfView = 65f;

    public Slider? zoom;
    public Image? scope;
    public Camera? weaponCamera;
    public bool hasChanged;
    private Vector3 initialValues;
    public GameObject? FPSCamera;
    public GameObject? player;
    public bool sliderEnabled;
    public GameObject? FPSWaepon;
    public List<GameObject> weaponOrder = new();

    private FirstPersonPlayer? controller;
    private PlayerLook? look;
    private WeaponSet? weapons;

    protected override void Start()
    {
        hasChanged = true;
        sliderEnabled = false;
        controller = player?.GetComponent<FirstPersonPlayer>();
        look = FPSCamera?.GetComponent<PlayerLook>();
        weapons = FPSWaepon?.GetComponent<WeaponSet>();
    }

    protected override void Update()
    {
        if (controller is not null && controller.zoomed) return;
        if (zoom is null) return;
        float v = zoom.value;
        if (look is not null) look.sensitivity = v / RestFieldOfView * 2f;
        if (Camera.main is { } cam) cam.fieldOfView = v == RestFieldOfView ? ViewSettings.Of(World.Current).fieldOfView : v;
        if (v == RestFieldOfView)
        {
            if (!hasChanged)
            {
                if (weaponCamera is not null) weaponCamera.transform.position = initialValues;
                hasChanged = true;
                ShowWeapon(true);
            }
            if (scope is not null) scope.enabled = false;
            sliderEnabled = false;
        }
        else
        {
            sliderEnabled = true;
            if (scope is not null) scope.enabled = true;
            if (hasChanged)
            {
                if (weaponCamera is not null)
                {
                    initialValues = weaponCamera.transform.position;
                    weaponCamera.transform.position = initialValues + new Vector3(0f, 0f, 10f);
                }
                hasChanged = false;
                ShowWeapon(false);
            }
        }
    }

    /// <summary>Switches the mesh renderers of the direct children of the weapon model in hand.</summary>
    private void ShowWeapon(bool on)
    {
        int i = weapons?.currentWeapon ?? -1;
        if ((uint)i >= (uint)weaponOrder.Count || weaponOrder[i] is not { } model || !model) return;
        var t = model.transform;
        for (int c = 0; c < t.childCount; c++)
        {
            var r = t.GetChild(c).gameObject.GetComponent<MeshRenderer>();
            if (r is not null) r.enabled = on;
        }
    }
}
