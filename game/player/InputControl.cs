using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform.Touch;

namespace SoakOps.Game.Player;

/// <summary>
/// Turns the touch-control layer's named buttons and axes into the player's input state, once a
/// frame: hold and press flags for every action, movement and look values, the edge-detected d-pad,
/// and the switching of stream weapons while fire is held. The player controller, the weapon set and
/// the camera rig read these fields.
/// </summary>
public class InputControl : LookInput
{
    private const float StreamColliderDelay = 0.2f;
    private const float TriggerThreshold = 0.1f;
    /// <summary>The smallest divisor the look uses, whatever the slider says.</summary>
    public const float MinSensitivityLevel = 0.1f;

    public FirstPersonPlayer? playerControllerComponent;
    /// <summary>Divisor of the raw look axes; the game manager writes it from the sensitivity slider.</summary>
    public float sensitivityLevel = 2f;
    public Component? weaponEffect_Ref;
    public WeaponSet? weaponSet_Ref;
    public AudioSource? weaponAudioSource;

    public bool fireHold;
    public bool firePress;
    public bool reloadPress;
    public bool fireModePress;
    public bool jumpHold;
    public bool jumpPress;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool zoomHold;
    public bool zoomPress;
    public bool leanLeftHold;
    public bool leanRightHold;
    public bool useHold;
    public bool usePress;
    public bool usePressUp;
    public bool toggleCameraHold;
    public bool toggleCameraDown;
    public bool grenadeHold;
    public bool deadzonePress;
    public bool meleePress;
    public bool flashlightPress;
    public bool holsterPress;
    public bool dropPress;
    public bool bulletTimePress;
    public bool moveHold;
    public bool movePress;
    public bool throwHold;
    public bool helpPress;
    public bool menuPress;
    public bool pausePress;
    public bool selectNextPress;
    public bool selectPrevPress;
    public bool selectGrenPress;
    public bool selectWeap1Press;
    public bool selectWeap2Press;
    public bool selectWeap3Press;
    public bool selectWeap4Press;
    public bool selectWeap5Press;
    public bool selectWeap6Press;
    public bool selectWeap7Press;
    public bool selectWeap8Press;
    public bool selectWeap9Press;
    public bool selectWeap0Press;
    public float mouseWheel;
    public bool leftHold;
    public bool rightHold;
    public bool forwardHold;
    public bool backHold;
    public float moveXButton;
    public float moveYButton;
    public float deadzone = 0.2f;
    public Vector2 moveInput;
    public Vector2 lookInput;
    public float moveX;
    public float moveY;
    public float lookX;
    public float lookY;
    public bool xboxDpadLeftHold;
    public bool xboxDpadRightHold;
    public bool xboxDpadUpHold;
    public bool xboxDpadDownHold;
    public bool xboxDpadLeftPress;
    public bool xboxDpadRightPress;
    public bool xboxDpadUpPress;
    public bool xboxDpadDownPress;
    public bool xbdpLstate;
    public bool xbdpRstate;
    public bool xbdpUstate;
    public bool xbdpDstate;
    public ParticleSystem? waterFXParticle;
    public ParticleEmitter? waterFXEmitter;
    public WeaponBehavior? weaponBehaveObj;

    // The stream's hit volume is scheduled when the fire state (or the stream weapon) changes. Each
    // delayed call lands 0.2 s after the change, exactly as scheduling it every frame would, without
    // a pending call per frame.
    private bool streamScheduled, streamHeld;
    private WeaponBehavior? streamWeapon;

    protected override void Start() => playerControllerComponent = GetComponent<FirstPersonPlayer>();

    /// <summary>This frame's look for the first-person look: the axes plus the look stick.</summary>
    public override Vector2 LookDelta => new(lookX + lookInput.X, lookY + lookInput.Y);

    public override float LookSensitivity { get => sensitivityLevel; set => sensitivityLevel = value; }

    /// <summary>The look stick's response curve: x·|x| at 60 frames per second, scaled by the frame time.</summary>
    public float AccelerateInput(float input)
    {
        float a = (input * 0.125f) * (MathF.Abs(input) * 8f);
        return (Time.smoothDeltaTime * a) * 60f;
    }

    /// <summary>A stick value with the dead zone cut out and the rest stretched back to 0..1.</summary>
    public static Vector2 ApplyDeadzone(Vector2 v, float deadzone)
    {
        float len = v.Length();
        if (len < deadzone) return Vector2.Zero;
        return v / len * ((len - deadzone) / (1f - deadzone));
    }

    protected override void Update() => Map();

    /// <summary>The whole mapping for this frame.</summary>
    public void Map()
    {
        if (playerControllerComponent is null || !playerControllerComponent || playerControllerComponent.restarting)
        {
            fireHold = false;
            return;
        }

        leftHold = TouchControls.GetButton("Left");
        rightHold = TouchControls.GetButton("Right");
        forwardHold = TouchControls.GetButton("Forward");
        backHold = TouchControls.GetButton("Back");
        moveXButton = leftHold && !rightHold ? -1f : rightHold && !leftHold ? 1f : 0f;
        moveYButton = forwardHold && !backHold ? 1f : backHold && !forwardHold ? -1f : 0f;

        moveInput = ApplyDeadzone(new Vector2(TouchControls.GetAxis("Joystick Move X"), TouchControls.GetAxis("Joystick Move Y")), deadzone);
        lookInput = ApplyDeadzone(new Vector2(AccelerateInput(TouchControls.GetAxis("Joystick Look X")),
            AccelerateInput(TouchControls.GetAxis("Joystick Look Y"))), deadzone);
        bool invertLook = LookSettings.Of(World.Current).invertLook;
        if (invertLook) lookInput.Y = -lookInput.Y;

        moveX = Math.Clamp(moveXButton + moveInput.X, -1f, 1f);
        moveY = Math.Clamp(moveYButton + moveInput.Y, -1f, 1f);

        // A slider pulled right down to 0 would divide by zero and throw the view to infinity.
        float divisor = MathF.Max(sensitivityLevel, MinSensitivityLevel);
        lookX = TouchControls.GetAxisRaw("Mouse X") / divisor;
        lookY = TouchControls.GetAxisRaw("Mouse Y") / divisor * (invertLook ? -1f : 1f);

        MapFire();

        zoomHold = TouchControls.GetAxisRaw("Xbox L Trigger") > TriggerThreshold || TouchControls.GetButton("Zoom");

        DpadAxis(TouchControls.GetAxis("Xbox Dpad X"), ref xboxDpadRightHold, ref xboxDpadRightPress, ref xbdpRstate,
            ref xboxDpadLeftHold, ref xboxDpadLeftPress, ref xbdpLstate);
        DpadAxis(TouchControls.GetAxis("Xbox Dpad Y"), ref xboxDpadUpHold, ref xboxDpadUpPress, ref xbdpUstate,
            ref xboxDpadDownHold, ref xboxDpadDownPress, ref xbdpDstate);

        mouseWheel = TouchControls.GetAxis("Mouse Scroll Wheel");
        MapButtons();
    }

    /// <summary>
    /// One d-pad axis: the positive side's hold and its press edge (reported once per push, latched),
    /// the negative side the same; centre clears both sides. Moving straight across leaves the other
    /// side's press flag as it was.
    /// </summary>
    public static void DpadAxis(float v, ref bool posHold, ref bool posPress, ref bool posLatch,
        ref bool negHold, ref bool negPress, ref bool negLatch)
    {
        if (v > 0f)
        {
            negHold = false;
            posHold = true;
            negLatch = false;
            if (!posLatch) { posPress = true; posLatch = true; }
            else posPress = false;
        }
        else if (v < 0f)
        {
            posHold = false;
            negHold = true;
            posLatch = false;
            if (!negLatch) { negPress = true; negLatch = true; }
            else negPress = false;
        }
        else
        {
            posHold = negHold = posPress = negPress = posLatch = negLatch = false;
        }
    }

    private void MapFire()
    {
        bool held = TouchControls.GetAxisRaw("Xbox R Trigger") > TriggerThreshold || TouchControls.GetButton("Fire");
        fireHold = held;
        var previous = weaponBehaveObj;
        weaponBehaveObj = CurrentWeapon();
        var w = weaponBehaveObj;
        // A stream flows while fire is held and its tank has water.
        bool flowing = w is not null && w.isContinousShot ? w.Spray(held, Time.deltaTime) : held;
        if (previous is not null && previous && previous.fireSound is { } src && src.clip is not null)
            src.volume = (ReferenceEquals(previous, w) ? flowing : held) ? 0.5f : 0f;
        if (w is null || !w.isContinousShot) return;
        if (w.isParticle)
        {
            if (w.continousWaterParticle is null) return;
            waterFXParticle = w.continousWaterParticle;
            ScheduleStream(w, flowing);
            if (flowing) waterFXParticle.Play(); else waterFXParticle.Stop();
        }
        else
        {
            if (w.continousWaterEmitter is null) return;
            waterFXEmitter = w.continousWaterEmitter;
            ScheduleStream(w, flowing);
            waterFXEmitter.emit = flowing;
        }
    }

    private void ScheduleStream(WeaponBehavior w, bool held)
    {
        if (streamScheduled && held == streamHeld && ReferenceEquals(w, streamWeapon)) return;
        streamScheduled = true;
        streamHeld = held;
        streamWeapon = w;
        Invoke(held ? nameof(EnableCapsuleCollider) : nameof(DisableColliders), StreamColliderDelay);
    }

    private WeaponBehavior? CurrentWeapon()
    {
        var set = weaponSet_Ref;
        if (set is null || !set) return null;
        int i = set.currentWeapon;
        if ((uint)i >= (uint)set.weaponOrder.Count || !set.weaponOrder[i]) return null;
        return set.weaponOrder[i].GetComponent<WeaponBehavior>();
    }

    /// <summary>Delayed call: the stream's hit volume goes live.</summary>
    public void EnableCapsuleCollider()
    {
        var w = weaponBehaveObj;
        if (w is null || !w) return;
        if (w.isParticle)
        {
            if (w.continousWaterParticle is not null && waterFXParticle is not null)
                SetHitVolume(waterFXParticle.gameObject, true);
        }
        else if (w.continousWaterEmitter is not null && waterFXEmitter is not null)
            SetHitVolume(waterFXEmitter.gameObject, true);
    }

    /// <summary>Delayed call: the stream's hit volume goes dead.</summary>
    public void DisableColliders()
    {
        var w = CurrentWeapon() ?? weaponBehaveObj;
        if (w is null || !w) return;
        if (w.continousWaterParticle is not null && waterFXParticle is not null) SetHitVolume(waterFXParticle.gameObject, false);
        if (w.continousWaterEmitter is not null && waterFXEmitter is not null) SetHitVolume(waterFXEmitter.gameObject, false);
    }

    private static void SetHitVolume(GameObject stream, bool on)
    {
        var c = ColliderKinds.Capsule(stream);
        if (c is not null) c.enabled = on;
    }

    private void MapButtons()
    {
        firePress = TouchControls.GetButtonDown("Fire");
        zoomPress = TouchControls.GetButtonDown("Zoom");
        reloadPress = TouchControls.GetButtonDown("Reload");
        fireModePress = TouchControls.GetButtonDown("Fire Mode");
        jumpHold = TouchControls.GetButton("Jump");
        jumpPress = TouchControls.GetButtonDown("Jump");
        crouchHold = TouchControls.GetButton("Crouch");
        proneHold = TouchControls.GetButton("Prone");
        sprintHold = TouchControls.GetButton("Sprint");
        leanLeftHold = TouchControls.GetButton("Lean Left");
        leanRightHold = TouchControls.GetButton("Lean Right");
        useHold = TouchControls.GetButton("Use");
        usePress = TouchControls.GetButtonDown("Use");
        usePressUp = TouchControls.GetButtonUp("Use");
        toggleCameraHold = TouchControls.GetButton("Toggle Camera");
        toggleCameraDown = TouchControls.GetButtonDown("Toggle Camera");
        grenadeHold = TouchControls.GetButton("Throw Grenade");
        meleePress = TouchControls.GetButtonDown("Melee Attack");
        flashlightPress = TouchControls.GetButtonDown("Toggle Flashlight");
        holsterPress = TouchControls.GetButtonDown("Holster Weapon");
        dropPress = TouchControls.GetButtonDown("Drop Weapon");
        bulletTimePress = TouchControls.GetButtonDown("Bullet Time");
        deadzonePress = TouchControls.GetButtonDown("Toggle Deadzone Aiming");
        helpPress = TouchControls.GetButtonDown("Help");
        menuPress = TouchControls.GetButtonDown("Main Menu");
        pausePress = TouchControls.GetButtonDown("Pause");
        selectNextPress = TouchControls.GetButtonDown("NextWeapon");
        selectPrevPress = TouchControls.GetButtonDown("Select Previous Weapon");
        selectGrenPress = TouchControls.GetButtonDown("Select Next Grenade");
        selectWeap1Press = TouchControls.GetButtonDown("Select Weapon 1");
        selectWeap2Press = TouchControls.GetButtonDown("Select Weapon 2");
        selectWeap3Press = TouchControls.GetButtonDown("Select Weapon 3");
        selectWeap4Press = TouchControls.GetButtonDown("Select Weapon 4");
        selectWeap5Press = TouchControls.GetButtonDown("Select Weapon 5");
        selectWeap6Press = TouchControls.GetButtonDown("Select Weapon 6");
        selectWeap7Press = TouchControls.GetButtonDown("Select Weapon 7");
        selectWeap8Press = TouchControls.GetButtonDown("Select Weapon 8");
        selectWeap9Press = TouchControls.GetButtonDown("Select Weapon 9");
        selectWeap0Press = TouchControls.GetButtonDown("Select Weapon 0");
    }
}
