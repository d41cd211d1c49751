using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Player.Looks;
using SoakOps.Game.Player;

namespace SoakOps.Game.Scenes.Player;

/// <summary>What <see cref="PlayerBuilder.Build"/> made: the pieces a gameplay scene wires to its managers.</summary>
public sealed class PlayerRig
{
    /// <summary>The player object, tagged "Player": controller, input mapping, trigger detector, motor.</summary>
    public GameObject root = null!;
    public FirstPersonController controller = null!;
    public InputControl input = null!;
    public TagDetector tagDetector = null!;
    public WeaponSelection? weaponSelection;
    /// <summary>Child 0 of the player: where enemies aim.</summary>
    public Transform aimPoint = null!;
    public Transform head = null!;
    /// <summary>The main camera (tagged "MainCamera") with the camera rig, the look component and the audio listener.</summary>
    public Camera camera = null!;
    public PlayerCameraRig cameraRig = null!;
    public PlayerLook look = null!;
    /// <summary>Draws the weapon in hand over the world.</summary>
    public Camera weaponCamera = null!;
    public PlayerWeapons weapons = null!;
    /// <summary>The weapon components in weapon-index order.</summary>
    public List<WeaponBehavior> weaponList = new();
    /// <summary>The weapon models (their direct children are the visible pieces), in weapon-index order.</summary>
    public List<GameObject> weaponModels = new();
    /// <summary>The weapon components of the shop's entries: weapons 3, 4 and 6.</summary>
    public List<Weapon> shopWeapons = new();
    public WeaponBehavior grenade = null!;
    public GameObject figure = null!;
    /// <summary>The figure's held guns, one model per weapon.</summary>
    public FigureGun figureGun = null!;
    /// <summary>On the main camera: sends the shots where the crosshair points.</summary>
    public ShotAim aim = null!;
    public ProjectileTemplates templates = null!;
    /// <summary>Every game sound source of the player, for muting on pause and game over.</summary>
    public List<AudioSource> audioSources = new();
}
