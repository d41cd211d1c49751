using System.Numerics;
using SoakOps.Engine;
using Random = SoakOps.Engine.Random;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// A soldier's water rifle: hitscan water shots in bursts with pauses between, a magazine to reload,
/// and an aim error that shrinks while the soldier keeps the target in sight (and stays wide when it
/// fires blind to cover a mate). A shot that reaches the target is reported as a hit
/// (<see cref="ITargetDamage"/>); every shot draws a short water tracer from the muzzle to where it ended.
/// </summary>
public sealed class SoldierGun : Component
{
    public int magazine = 14;
    public int ammo = 14;
    public int burstMin = 3, burstMax = 5;
    public float shotInterval = 0.13f;
    public float pauseMin = 0.7f, pauseMax = 1.4f;
    public float reloadSeconds = 2.2f;
    public float damage = 2f;
    public float range = 45f;
    /// <summary>Aim error in degrees: widest on first sight, narrowest after <see cref="settleSeconds"/> of sight.</summary>
    public float errorWide = 10f, errorNarrow = 3.5f, settleSeconds = 4f;
    public Transform? muzzle;
    public ShotTracer? tracer;
    public AudioSource? audioSource;
    public AudioClip? shotSound;

    public bool wantsFire;
    public bool suppressing;
    public bool reloading;
    public Vector3 aimPoint;
    public float sightSeconds;
    public int shotsFired, hits;

    private int burstLeft;
    private float nextShot, reloadDone;

    public bool NeedsReload => ammo <= 0 && !reloading;
    public bool InBurst => burstLeft > 0;

    public void StartReload()
    {
        if (reloading || ammo >= magazine) return;
        reloading = true;
        burstLeft = 0;
        reloadDone = Time.time + reloadSeconds;
    }

    /// <summary>The aim error now, in degrees.</summary>
    public float AimError => suppressing ? errorWide * 1.4f : MathUtil.Lerp(errorWide, errorNarrow, sightSeconds / MathF.Max(settleSeconds, 0.01f));

    protected override void Update()
    {
        float now = Time.time;
        if (reloading)
        {
            if (now >= reloadDone) { reloading = false; ammo = magazine; nextShot = now + 0.2f; }
            return;
        }
        if (!wantsFire || ammo <= 0 || now < nextShot) return;
        if (burstLeft <= 0) burstLeft = Random.Range(burstMin, burstMax + 1);
        Fire(now);
        burstLeft--;
        ammo--;
        nextShot = now + (burstLeft > 0 ? shotInterval : Random.Range(pauseMin, pauseMax));
    }

    private void Fire(float now)
    {
        var from = muzzle is not null ? muzzle.position : transform.position + new Vector3(0f, 1.35f, 0f);
        var d = aimPoint - from;
        float len = d.Length();
        if (len < 0.01f) return;
        var dir = Scatter(d / len, AimError);
        var end = from + dir * range;
        bool onTarget = false;
        shotsFired++;
        var f = TacticalField.Current;
        if (Physics.Raycast(from, dir, out var hit, range, TacticalField.SightMask, QueryTriggerInteraction.Ignore))
        {
            end = hit.point;
            if (f is not null && f.IsTarget(hit.collider))
            {
                hits++;
                onTarget = true;
                gameObject.World.FindService<ITargetDamage>()?.Hurt(damage, transform);
            }
            if (f is not null) f.otherRaycasts++;
        }
        // A miss that passes close to the player's eyes ends short of them too.
        if (!onTarget && f is not null && f.Target is not null && DistanceToSegment(f.TargetPoint, from, end) < 1.2f) onTarget = true;
        tracer?.Show(from, end, now, onTarget);
        if (audioSource is not null && shotSound is not null) audioSource.PlayOneShot(shotSound, 0.55f);
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>A direction within <paramref name="degrees"/> of <paramref name="dir"/>, spread evenly over a flattened cone.</summary>
    private static Vector3 Scatter(Vector3 dir, float degrees)
    {
        var side = Vector3.Cross(dir, Vector3.UnitY);
        if (side.LengthSquared() < 1e-6f) side = Vector3.UnitX;
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, dir);
        float r = MathF.Tan(degrees * MathUtil.Deg2Rad) * MathF.Sqrt(Random.value);
        float a = Random.value * MathF.Tau;
        // Flatter than wide: a miss goes past the target, not into the sky or the ground in front.
        return Vector3.Normalize(dir + side * (r * MathF.Cos(a)) + up * (0.35f * r * MathF.Sin(a)));
    }
}
