using SoakOps.Engine;
using SoakOps.Game.Platform.Touch;

namespace SoakOps.Game.Scenes.Player;

/// <summary>What <see cref="TouchControlsBuilder.Build"/> made; the fire, reload and next-weapon buttons go to the game manager.</summary>
public sealed class TouchControlsLayout
{
    public GameObject root = null!;
    public TouchJoystick moveStick = null!;
    public TouchLookPad lookPad = null!;
    public GameObject fireBtn = null!;
    public GameObject reloadBtn = null!;
    public GameObject nextWeaponBtn = null!;
    public GameObject jumpBtn = null!;
    public GameObject crouchBtn = null!;
    public GameObject aimBtn = null!;
    public GameObject grenadeBtn = null!;
    public GameObject sprintBtn = null!;
    public Image crosshair = null!;
}
