using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform.Touch;

namespace SoakOps.Game.Player;

/// <summary>
/// The player controller's movement layer: walking, sprinting, crouching and jumping on the
/// player's capsule under gravity, the look, the aiming (zoomed) flag, the camera toggle and the desktop
/// cursor capture. It reads the input state of <see cref="InputControl"/> and moves through an <see cref="IPlayerMotor"/>.
/// </summary>
public class FirstPersonController : FirstPersonPlayer
{
    public float walkSpeed = 4.2f;
    public float sprintSpeed = 7f;
    public float crouchSpeed = 2.2f;
    public float jumpSpeed = 5.2f;
    public float gravity = -18f;
    public float standHeight = 1.8f;
    public float crouchHeight = 1.1f;
    /// <summary>Eye height above the feet when standing; crouching lowers it with the capsule.</summary>
    public float eyeHeight = 1.6f;
    public bool sprinting;
    public bool crouching;
    public Vector3 velocity;

    public InputControl? input;
    public PlayerLook? look;
    public Transform? head;
    public PlayerWeapons? weapons;
    public AudioSource? footstepSource;
    public AudioClip? jumpClip;
    public AudioClip? footstepClip;
    /// <summary>Metres walked between footsteps.</summary>
    public float strideLength = 1.9f;
    /// <summary>Frees the mouse while paused and captures it for look while playing (desktop).</summary>
    public bool manageCursor = true;

    private IPlayerMotor? motor;
    private float currentEye;
    private bool wasInPool;
    private float strideLeft;

    public IPlayerMotor? Motor => motor;

    protected override void Awake()
    {
        motor = GetComponent<IPlayerMotor>();
        currentEye = eyeHeight;
    }

    protected override void Start()
    {
        base.Start();
        input ??= GetComponent<InputControl>();
        motor ??= GetComponent<IPlayerMotor>();
    }

    protected override void Update()
    {
        HandleKeysAlways();
        base.Update();
    }

    /// <summary>The desktop cursor: captured for mouse look by a click into the game, freed while paused or dead.</summary>
    private void HandleKeysAlways()
    {
        if (input is null) return;
        var gm = GameManager.instance;
        bool paused = gm is not null && gm && gm.gamePaused;
        if (manageCursor && !World.Current.HeadlessRules)
        {
            if (paused || hitPoints < 1f) Input.cursorLocked = false;
            else if (!Input.cursorLocked && Input.GetButtonDown(TouchControls.MouseFire) && !UiSystem.IsPointerOverUi(World.Current)
                && TouchState.Current(World.Current).Captured is null)
                Input.cursorLocked = true;
        }
    }

    protected override void PlayerUpdate()
    {
        if (input is null) return;
        zoomed = input.zoomHold && weapons?.Current is { isGrenade: false };
        if (input.toggleCameraDown) GameManager.instance?.Changeto_TPS_FPS();
        look?.Look();
        Move(Time.deltaTime);
        RefillInPool();
    }

    /// <summary>Water guns fill up when the player wades into the pool.</summary>
    private void RefillInPool()
    {
        var gm = GameManager.instance;
        bool inPool = gm is not null && gm && gm.playerInPool;
        if (inPool && !wasInPool && weapons is not null)
            for (int i = 0; i < weapons.weaponOrder.Count; i++)
                (weapons.WeaponAt(i) as WeaponBehavior)?.Refill();
        wasInPool = inPool;
    }

    /// <summary>One step of movement: ground speed from the stick and keys, gravity, jumps, crouch.</summary>
    public void Move(float dt)
    {
        if (input is null || motor is null) return;
        bool grounded = motor.isGrounded;
        crouching = input.crouchHold;
        sprinting = canMove && input.sprintHold && !crouching && input.moveY > 0.1f && !zoomed;
        float speed = crouching ? crouchSpeed : sprinting ? sprintSpeed : walkSpeed;

        var wish = new Vector2(input.moveX, input.moveY);
        if (wish.LengthSquared() > 1f) wish = Vector2.Normalize(wish);
        if (!canMove) wish = Vector2.Zero;
        var planar = (transform.right * wish.X + transform.forward * wish.Y) * speed;

        if (grounded)
        {
            if (velocity.Y <= 0f) velocity.Y = -1f; // pressed onto the ground, so slopes and steps hold the feet
            if (canMove && input.jumpPress && !crouching)
            {
                velocity.Y = jumpSpeed;
                footstepSource?.PlayOneShot(jumpClip);
            }
        }
        else velocity.Y += gravity * dt;
        velocity.X = planar.X;
        velocity.Z = planar.Z;
        motor.Move(velocity * dt);
        if (motor.isGrounded && velocity.Y < 0) velocity.Y = 0f;

        motor.height = crouching ? crouchHeight : standHeight;
        float targetEye = crouching ? eyeHeight - (standHeight - crouchHeight) : eyeHeight;
        currentEye = MathUtil.MoveTowards(currentEye, targetEye, dt * 4f);
        if (head is not null) head.localPosition = new Vector3(0f, currentEye, 0f);
        if (weapons?.Current?.playerModelAnimator is { } anim)
        {
            anim.moveAmount = motor.isGrounded ? wish.Length() * (sprinting ? 1f : 0.6f) : 0f;
            anim.aiming = zoomed;
        }
        Footsteps(motor.isGrounded ? planar.Length() * dt : 0f);
    }

    private void Footsteps(float walked)
    {
        if (walked <= 0f) return;
        strideLeft -= walked;
        if (strideLeft > 0f) return;
        strideLeft = strideLength;
        footstepSource?.PlayOneShot(footstepClip, crouching ? 0.3f : 0.6f);
    }

    protected override void OnDeath()
    {
        sprinting = false;
        velocity = Vector3.Zero;
        if (input is not null) { input.moveX = input.moveY = 0f; input.sprintHold = false; }
    }
}
