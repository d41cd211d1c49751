using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Player;

/// <summary>
/// A weapon the player holds: its look (the first-person model under this object), its sound and
/// its feel (fire rate, magazine, kick), and the three ways it shoots: single water projectiles
/// (<see cref="singleWaterBullet"/> from <see cref="bulletSpawnPoint"/>), a continuous stream
/// (<see cref="isContinousShot"/>, switched by the input mapping) or a thrown grenade. With an
/// <see cref="aim"/> its shots go where the crosshair points, from the muzzle of the model in view.
/// </summary>
public class WeaponBehavior : Weapon
{
    public string weaponName = "Water Pistol";
    /// <summary>Seconds between shots.</summary>
    public float fireRate = 0.25f;
    /// <summary>Fires while fire is held (true) or once per press (false).</summary>
    public bool automatic;
    public int magazineSize = 12;
    /// <summary>Most rounds carried in reserve; the pool refills up to this.</summary>
    public int maxAmmo = 120;
    public float reloadTime = 1.2f;
    /// <summary>The fire-sound source: single shots play on it; a stream's loop plays on it at the volume the mapping sets.</summary>
    public AudioSource? fireSound;
    public AudioClip? fireClip;
    public AudioClip? reloadClip;
    public AudioClip? emptyClip;
    /// <summary>The weapon's player-model animator; without one the weapon fires no projectile.</summary>
    public WeaponAnimator? playerModelAnimator;

    // Stream weapons.
    public bool isContinousShot;
    /// <summary>Seconds of spray a full tank holds.</summary>
    public float tankSeconds = 12f;
    /// <summary>Share of the tank its pump puts back each second the water is not flowing.</summary>
    public float tankRefillPerSecond = 0.25f;
    /// <summary>A tank run dry sprays again once its pump has put back this share.</summary>
    public const float TankRestartShare = 0.15f;
    /// <summary>The stream's tank, 0 (dry) to 1 (full).</summary>
    public float tank = 1f;
    /// <summary>The tank ran dry and has not yet refilled to <see cref="TankRestartShare"/>.</summary>
    public bool tankDry;
    public bool isParticle;
    public ParticleSystem? continousWaterParticle;
    public ParticleEmitter? continousWaterEmitter;

    // Single shots.
    public GameObject? singleWaterBullet;
    public Transform? bulletSpawnPoint;

    /// <summary>Sends shots where the crosshair points; without it a shot leaves the muzzle straight ahead.</summary>
    public ShotAim? aim;
    /// <summary>The muzzle of this weapon in the third-person figure's hands: shots leave from it while that view is on.</summary>
    public Transform? figureMuzzle;

    // Grenades.
    public bool isGrenade;
    public GameObject? grenadeTemplate;
    /// <summary>Throw impulse of a grenade along the view, plus a little lift.</summary>
    public float throwForce = 14f;

    /// <summary>Field of view while aiming with this weapon, degrees.</summary>
    public float aimFieldOfView = 45f;

    /// <summary>Index in the weapon set's order; set by the set.</summary>
    public int weaponIndex = -1;

    private float nextFireTime;
    private bool reloading;
    // The shot template's flight, read once: its launch speed, its collider's radius and its layer.
    private bool shotRead;
    private float shotSpeed, shotRadius;
    private int shotLayer;

    public bool IsReloading => reloading;

    /// <summary>Where this weapon's shots leave from in the view as it is: the figure's gun in third person, else the model in hand.</summary>
    public Transform? Muzzle => aim is not null && aim && aim.ThirdPerson && figureMuzzle is not null ? figureMuzzle : bulletSpawnPoint;

    private bool sprayWasHeld;

    public override WaterGauge Gauge =>
        isContinousShot ? new WaterGauge(weaponName, WaterGauge.Holder.Tank, 0, 0, 0, tankDry ? 0f : tank, false)
        : isGrenade || !usesMagazine ? new WaterGauge(weaponName, WaterGauge.Holder.Thrown, ammo, ammo, 0, 0f, false)
        : new WaterGauge(weaponName, WaterGauge.Holder.Magazine, bulletsLoaded, magazineSize, ammo, 0f, reloading);

    /// <summary>
    /// A stream's frame: whether its water flows with fire <paramref name="held"/>. Flowing drains the
    /// tank; a dry tank stops the stream with the empty click, and the pump refills it whenever no water
    /// flows, the stream starting again once it holds <see cref="TankRestartShare"/>.
    /// </summary>
    public bool Spray(bool held, float dt)
    {
        bool pressed = held && !sprayWasHeld;
        sprayWasHeld = held;
        if (held && !tankDry)
        {
            tank -= dt / MathF.Max(tankSeconds, 0.01f);
            if (tank > 0f) return true;
            tank = 0f;
            tankDry = true;
            fireSound?.PlayOneShot(emptyClip);
            return false;
        }
        if (pressed && tankDry) fireSound?.PlayOneShot(emptyClip);
        tank = MathF.Min(1f, tank + dt * tankRefillPerSecond);
        if (tankDry && tank >= TankRestartShare) tankDry = false;
        return false;
    }
    protected override void OnEnable()
    {
        // Whatever puts a weapon in hand (the set's switch, the level's hand-out) makes it current.
        var set = GetComponentInParent<WeaponSet>();
        if (set is not null && weaponIndex >= 0) set.currentWeapon = weaponIndex;
    }

    protected override void OnDisable()
    {
        reloading = false;
        StopAllCoroutines();
    }

    /// <summary>The per-frame firing step, from the player's input.</summary>
    public void HandleInput(InputControl input)
    {
        if (!owned) return;
        if (input.reloadPress) Reload();
        if (isContinousShot) return; // the input mapping runs the stream
        bool wants = automatic ? input.fireHold : input.firePress;
        if (wants && !reloading && Time.time >= nextFireTime) Fire();
    }

    /// <summary>One shot: takes its round, kicks the model and, on a single-shot weapon with a model animator, creates the projectile.</summary>
    public bool Fire()
    {
        nextFireTime = Time.time + fireRate;
        if (usesMagazine)
        {
            if (bulletsLoaded <= 0)
            {
                fireSound?.PlayOneShot(emptyClip);
                if (ammo > 0) Reload();
                return false;
            }
            bulletsLoaded--;
        }
        else
        {
            if (ammo <= 0) { fireSound?.PlayOneShot(emptyClip); return false; }
            ammo--;
            GameManager.instance?.uiMan?.RefreshGrenadeAmmo();
        }
        fireSound?.PlayOneShot(fireClip);
        if (playerModelAnimator is null) return true;
        playerModelAnimator.SetTrigger("Fire");
        if (!isContinousShot && !isGrenade && singleWaterBullet is not null && bulletSpawnPoint is not null)
        {
            AimShot(out var at, out var turn);
            Templates.Spawn(singleWaterBullet, at, turn);
        }
        if (isGrenade) Throw();
        return true;
    }

    /// <summary>Where the next shot starts and which way it is launched, for the view as it is now.</summary>
    public void AimShot(out Vector3 at, out Quaternion turn)
    {
        var muzzle = Muzzle ?? transform;
        if (aim is null || !aim || singleWaterBullet is null)
        {
            at = muzzle.position;
            turn = muzzle.rotation;
            return;
        }
        ReadShot(singleWaterBullet);
        float gravity = gameObject.World.Physics is null ? 0f : -Physics.gravity.Y;
        at = aim.AimFalling(muzzle.position, shotRadius, shotLayer, shotSpeed, gravity, out turn).start;
    }

    private void ReadShot(GameObject template)
    {
        if (shotRead) return;
        shotRead = true;
        shotLayer = template.layer;
        var body = template.GetComponent<Rigidbody>();
        float mass = body is null ? 1f : MathF.Max(body.mass, 1e-4f);
        bool falls = body is not null && body.useGravity;
        shotSpeed = falls && template.GetComponent<BulletMover>() is { } mover ? mover.speed / mass : 0f;
        var scale = template.transform.lossyScale;
        // A sphere collider takes the largest of its scales, as the physics does.
        float largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        shotRadius = template.GetComponent<SphereCollider>() is { } sphere ? sphere.radius * largest : 0.05f;
    }

    private void Throw()
    {
        if (grenadeTemplate is null) return;
        var from = Muzzle ?? transform;
        var g = Templates.Spawn(grenadeTemplate, from.position, from.rotation);
        var body = g?.GetComponent<Rigidbody>();
        body?.AddForce((from.forward + from.up * 0.35f) * throwForce, ForceMode.VelocityChange);
    }

    public void Reload()
    {
        if (!usesMagazine || reloading || bulletsLoaded >= magazineSize || ammo <= 0) return;
        StartCoroutine(ReloadRoutine());
    }

    private System.Collections.IEnumerator ReloadRoutine()
    {
        reloading = true;
        playerModelAnimator?.SetTrigger("Reload");
        fireSound?.PlayOneShot(reloadClip);
        yield return new WaitForSeconds(reloadTime);
        int take = Math.Min(magazineSize - bulletsLoaded, ammo);
        bulletsLoaded += take;
        ammo -= take;
        reloading = false;
    }

    /// <summary>Tops the reserve up to <see cref="maxAmmo"/> and a stream's tank to full (water guns refill in the pool).</summary>
    public void Refill()
    {
        if (usesMagazine && ammo < maxAmmo) ammo = maxAmmo;
        if (isContinousShot) { tank = 1f; tankDry = false; }
    }
}
