using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform;
using SoakOps.Game.Player.Looks;
using SoakOps.Game.ViewModes;
using SoakOps.Game.Player;

namespace SoakOps.Game.Scenes.Player;

/// <summary>
/// Builds the player: the capsule object with its controller, input mapping and trigger detector, the
/// head and main camera with the camera rig, look and crosshair aim, the weapon camera, the seven weapons
/// with their models, sounds and shots, the third-person figure holding them, and the shot and effect templates.
///
/// Needs: a world with the game services (input, audio) current and the scene being built. Give it
/// the start position and facing, the HUD's crosshair image if the scene has one, and the index of
/// the weapon the level hands out after one second (or -1 for no level hand-out). Then
/// <see cref="Wire"/> connects the result to the scene's game and interface managers.
/// </summary>
public static class PlayerBuilder
{
    public const float EyeHeight = 1.6f;

    public static PlayerRig Build(Vector3 position, float yaw = 0f, Image? crosshair = null, int handOutWeapon = -1, Transform? parent = null)
    {
        var rig = new PlayerRig();
        var s = PlayerSounds.Shared;
        rig.templates = ProjectileTemplates.Build(parent);

        // Built inactive and woken at the end, so every component starts with its references in place.
        var root = parent is null ? new GameObject("Player") : new GameObject("Player", parent);
        root.SetActive(false);
        root.tag = Tags.Player;
        root.transform.position = position;
        root.transform.rotation = MathUtil.FromEuler(0f, yaw, 0f);
        rig.root = root;
        rig.aimPoint = Parts.Node(root.transform, "AimPoint", new Vector3(0f, 1.3f, 0f)).transform;
        rig.figureGun = PlayerFigure.Build(root.transform, WeaponCatalog.All);
        rig.figure = rig.figureGun.gameObject;

        var head = Parts.Node(root.transform, "Head", new Vector3(0f, EyeHeight, 0f));
        rig.head = head.transform;
        var camGo = new GameObject("Main Camera", head.transform) { tag = "MainCamera" };
        rig.camera = camGo.AddComponent<Camera>();
        rig.camera.fieldOfView = ViewSettings.Of(World.Current).fieldOfView;
        rig.camera.nearClipPlane = 0.05f;
        rig.camera.cullingMask = ~(1 << Layers.ViewModel);
        // The ears go with the view (behind the figure too in third person): the world's sounds are placed around it.
        camGo.AddComponent<AudioListener>();
        rig.look = camGo.AddComponent<PlayerLook>();
        rig.look.body = root.transform;
        rig.look.head = head.transform;

        var weaponCamGo = new GameObject("WeaponCamera", camGo.transform);
        rig.weaponCamera = weaponCamGo.AddComponent<Camera>();
        rig.weaponCamera.clearFlags = CameraClearFlags.Depth;
        // Drawn into the view's picture before night vision or thermal view runs, so the gun takes the look too.
        rig.weaponCamera.drawsUnderEffects = true;
        rig.weaponCamera.cullingMask = 1 << Layers.ViewModel;
        rig.weaponCamera.depth = 1f;
        rig.weaponCamera.fieldOfView = SniperZoom.RestFieldOfView;
        rig.weaponCamera.nearClipPlane = 0.02f;
        rig.weaponCamera.farClipPlane = 10f;

        var viewModel = Parts.Node(camGo.transform, "ViewModel", Vector3.Zero, Layers.ViewModel);
        rig.cameraRig = camGo.AddComponent<PlayerCameraRig>();
        rig.cameraRig.playerFigure = rig.figure;
        rig.cameraRig.viewModelCamera = rig.weaponCamera;
        rig.aim = camGo.AddComponent<ShotAim>();
        rig.aim.rig = rig.cameraRig;
        rig.figureGun.head = head.transform;
        rig.cameraRig.obstacleMask = (Physics.DefaultRaycastLayers | (1 << Layers.CameraOnly)) & ~(1 << Layers.Player) & ~(1 << Layers.Shot) & ~(1 << Layers.ViewModel);

        rig.input = root.AddComponent<InputControl>();
        rig.weapons = viewModel.AddComponent<PlayerWeapons>();
        rig.weapons.input = rig.input;
        rig.figureGun.weapons = rig.weapons;
        rig.input.weaponSet_Ref = rig.weapons;

        for (int i = 0; i < WeaponCatalog.All.Length; i++)
        {
            var w = BuildWeapon(viewModel.transform, WeaponCatalog.All[i], i, rig);
            rig.weapons.weaponOrder.Add(w.gameObject);
            rig.weaponList.Add(w);
            w.gameObject.SetActive(false);
        }
        rig.grenade = rig.weaponList.First(w => w.isGrenade);
        foreach (int i in WeaponCatalog.ShopEntries) rig.shopWeapons.Add(rig.weaponList[i]);
        // Weapon 0 is the one every player starts with, and a few balloons to throw.
        rig.weaponList[0].owned = true;
        rig.grenade.owned = true;

        root.layer = Layers.Player;
        if (World.Current.Physics is PhysicsWorld)
        {
            Physics.IgnoreLayerCollision(Layers.Player, Layers.Shot);
            Physics.IgnoreLayerCollision(Layers.Shot, Layers.Shot);
            var body = root.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.radius = 0.35f;
            capsule.height = 1.8f;
            capsule.center = new Vector3(0f, 0.9f, 0f);
            var motor = root.AddComponent<CapsuleMotor>();
            motor.collisionMask = Physics.DefaultRaycastLayers & ~(1 << Layers.Player) & ~(1 << Layers.Shot) & ~(1 << Layers.ViewModel);
        }
        else root.AddComponent<GroundPlaneMotor>();
        // Robots, soldiers and the crowd walk round the player, never through the figure.
        var obstacle = root.AddComponent<NavMeshObstacle>();
        obstacle.radius = 0.35f;
        obstacle.height = 1.8f;
        var voice = root.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        rig.audioSources.Add(voice);
        rig.controller = root.AddComponent<FirstPersonController>();
        var c = rig.controller;
        c.input = rig.input;
        c.look = rig.look;
        c.head = head.transform;
        c.weapons = rig.weapons;
        c.footstepSource = voice;
        c.audioSource = voice;
        c.jumpClip = s.jump;
        c.footstepClip = s.step;
        rig.weapons.switchSource = voice;
        rig.weapons.switchClip = GameSounds.Shared.WeaponSwitch;
        c.painSound = s.pain;
        c.dieSound = s.die;
        c.drownSound = s.drown;
        c.crosshairImage = crosshair;
        c.eyeHeight = EyeHeight;
        rig.look.input = rig.input;
        rig.input.playerControllerComponent = c;
        rig.tagDetector = root.AddComponent<TagDetector>();
        if (handOutWeapon >= 0)
        {
            rig.weaponSelection = root.AddComponent<WeaponSelection>();
            rig.weaponSelection.playerWeaponObject = rig.weapons;
            rig.weaponSelection.selectWeapon = handOutWeapon;
        }
        root.SetActive(true);
        return rig;
    }

    /// <summary>
    /// The gameplay scene's player in one call, once the HUD and both managers exist: builds the player
    /// (the game manager moves it to the level's start), hands out <paramref name="handOutWeapon"/> after
    /// one second, makes the HUD's fire, reload and next-weapon buttons and joystick work as touch
    /// controls, adds the aiming zoom (and the sniper's scope and its zoom slider when a slider is given), wires both
    /// managers and adds the player's sound sources to the game audio that pause and game over mute.
    /// </summary>
    public static PlayerRig BuildForLevel(GameManager gm, UIManager ui, int handOutWeapon = 0, Slider? zoomSlider = null, Image? scopeImage = null)
    {
        var rig = Build(Vector3.Zero, 0f, ui.crossHairImg, handOutWeapon);
        TouchControlsBuilder.Attach(gm.fireBtn, gm.reloadBtn, gm.nextWeaponBtn, ui.joystick);
        var zoomHolder = new GameObject("ZoomControls");
        SniperZoom? zoom = null;
        if (zoomSlider is not null)
        {
            zoom = zoomHolder.AddComponent<SniperZoom>();
            zoom.zoom = zoomSlider;
            zoom.scope = scopeImage;
            var scope = zoomHolder.AddComponent<SniperScope>();
            scope.sniperIndex = WeaponCatalog.SniperIndex;
            scope.zoom = zoomSlider;
            scope.zoomPanel = zoomSlider.transform.parent?.gameObject;
            scope.scope = scopeImage;
            scope.weapons = rig.weapons;
            scope.controller = rig.controller;
            scope.cameraRig = rig.cameraRig;
            scope.weaponCamera = rig.weaponCamera;
        }
        zoomHolder.AddComponent<ZoomButton>().player = rig.root;
        Wire(rig, gm, ui, null, zoom);
        foreach (var source in rig.audioSources) if (!ui.stopAudios.Contains(source)) ui.stopAudios.Add(source);
        ui.RefreshGrenadeAmmo();
        return rig;
    }

    /// <summary>
    /// Connects a built player to the scene's managers: the game manager's player, camera and the
    /// on-screen fire, reload and next-weapon buttons; the interface manager's weapon set, grenade
    /// weapon, shop weapons and crosshair; the sniper zoom's camera, look, player and weapon models.
    /// Any of the managers may be missing.
    /// </summary>
    public static void Wire(PlayerRig rig, GameManager? gm, UIManager? ui, TouchControlsLayout? touch = null, SniperZoom? zoom = null)
    {
        if (touch is not null && rig.controller.crosshairImage is null) rig.controller.crosshairImage = touch.crosshair;
        if (gm is not null)
        {
            gm.playerTransform = rig.root.transform;
            gm.mainFPSObj = rig.root.transform;
            gm.mainCamera = rig.camera.transform;
            gm._weaponSelectionScript = rig.weaponSelection;
            if (touch is not null)
            {
                gm.fireBtn = touch.fireBtn;
                gm.reloadBtn = touch.reloadBtn;
                gm.nextWeaponBtn = touch.nextWeaponBtn;
            }
        }
        if (ui is not null)
        {
            ui.grenadeObj = rig.grenade;
            ui.playerWeaponObj = rig.weapons;
            ui.weaponListBehaviour = rig.shopWeapons;
            ui.crossHairImg ??= rig.controller.crosshairImage;
            if (touch is not null)
            {
                ui.fireBtn = touch.fireBtn;
                ui.nextWeaponBtn = touch.nextWeaponBtn;
                ui.joystick = touch.moveStick.gameObject;
            }
        }
        if (zoom is not null)
        {
            zoom.weaponCamera = rig.weaponCamera;
            zoom.FPSCamera = rig.camera.gameObject;
            zoom.player = rig.root;
            zoom.FPSWaepon = rig.weapons.gameObject;
            zoom.weaponOrder = rig.weaponModels;
        }
    }

    private static WeaponBehavior BuildWeapon(Transform viewModel, WeaponProfile profile, int index, PlayerRig rig)
    {
        var s = PlayerSounds.Shared;
        var go = Parts.Node(viewModel, profile.name, new Vector3(0.2f, -0.2f, 0.5f), Layers.ViewModel);
        go.transform.localScale = new Vector3(0.6f);
        var model = Parts.Node(go.transform, "Model", Vector3.Zero, Layers.ViewModel);
        var muzzle = WeaponModels.Build(model.transform, profile, Layers.ViewModel);
        rig.weaponModels.Add(model);

        var w = go.AddComponent<WeaponBehavior>();
        w.weaponName = profile.name;
        w.weaponIndex = index;
        w.fireRate = profile.fireRate;
        w.automatic = profile.automatic;
        w.magazineSize = profile.magazine;
        w.bulletsLoaded = profile.magazine;
        w.maxAmmo = profile.reserve;
        w.ammo = profile.reserve;
        w.reloadTime = profile.reloadTime;
        w.usesMagazine = profile.magazine > 0 || profile.IsStream;
        w.bulletSpawnPoint = muzzle;
        w.aim = rig.aim;
        w.figureMuzzle = rig.figureGun.muzzles[index];
        w.playerModelAnimator = model.AddComponent<WeaponAnimator>();
        w.playerModelAnimator.kickDistance = 0.04f * profile.kick;
        w.playerModelAnimator.kickAngle = 6f * profile.kick;
        w.emptyClip = s.empty;
        w.reloadClip = s.reload;
        var src = go.AddComponent<AudioSource>();
        src.playOnAwake = false;
        w.fireSound = src;
        rig.audioSources.Add(src);

        switch (profile.kind)
        {
            case WeaponKind.SingleShot:
                w.fireClip = profile.name switch
                {
                    "Splash Carbine" => s.carbineShot,
                    "Soaker Rifle" => s.rifleShot,
                    "Tide Sniper" => s.sniperShot,
                    _ => s.pistolShot,
                };
                w.singleWaterBullet = rig.templates.Bullet(profile);
                break;
            case WeaponKind.Grenade:
                w.isGrenade = true;
                w.usesMagazine = false;
                w.fireClip = s.throwWhoosh;
                w.grenadeTemplate = rig.templates.balloon;
                w.throwForce = profile.bulletSpeed;
                break;
            default:
                w.isContinousShot = true;
                w.isParticle = profile.kind == WeaponKind.ParticleStream;
                // The stream's loop plays all the time; the input mapping opens it to 0.5 while fire is held.
                src.clip = w.isParticle ? s.hoseLoop : s.mistLoop;
                src.loop = true;
                src.playOnAwake = true;
                src.volume = 0f;
                var jet = StreamJet.Build(muzzle, profile, rig.templates);
                var jetAim = jet.AddComponent<StreamAim>();
                jetAim.weapon = w;
                jetAim.reach = StreamJet.Length;
                if (w.isParticle) w.continousWaterParticle = jet.GetComponent<ParticleSystem>();
                else w.continousWaterEmitter = jet.GetComponent<ParticleEmitter>();
                break;
        }
        if (!w.isGrenade)
        {
            MuzzleSplash.Attach(muzzle, w, Layers.ViewModel);
            MuzzleSplash.Attach(w.figureMuzzle, w, 0);
        }
        return w;
    }
}
