using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// A soldier's water balloon in flight: a lob under gravity, moved by itself and swept with a ray
/// each frame. It bursts on what it meets or where it lands; a target within the burst's reach is
/// hit (<see cref="ITargetDamage"/>), for less toward the edge.
/// </summary>
public sealed class EnemyBalloon : Component
{
    public float gravity = 9.81f;
    public float radius = 3.2f;
    public float damage = 22f;
    public float fuse = 4f;
    public GameObject? splashEffect;
    public AudioClip? burstSound;
    public Vector3 velocity;
    public bool burst;

    private Transform? thrower;
    private float age;

    /// <summary>Sends it from <paramref name="from"/> on an arc that comes down on <paramref name="to"/>.</summary>
    public void Launch(Vector3 from, Vector3 to, Transform? by)
    {
        transform.position = from;
        thrower = by;
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float t = Math.Clamp(flat.Length() / 11f, 0.6f, 1.7f);
        velocity = (to - from) / t + new Vector3(0f, 0.5f * gravity * t, 0f);
    }

    protected override void Update()
    {
        if (burst) return;
        float dt = Time.deltaTime;
        age += dt;
        var p = transform.position;
        velocity.Y -= gravity * dt;
        var next = p + velocity * dt;
        if (TacticalField.Cast(p, next, out var hit, 0f)) { Burst(hit.point); return; }
        transform.position = next;
        if (next.Y <= 0.05f || age >= fuse) Burst(next);
    }

    public void Burst(Vector3 at)
    {
        if (burst) return;
        burst = true;
        var f = TacticalField.Current;
        if (f?.Target is not null)
        {
            float d = Vector3.Distance(f.TargetPoint, at);
            if (d <= radius) gameObject.World.FindService<ITargetDamage>()?.Hurt(damage * (1f - 0.5f * d / radius), thrower);
        }
        Templates.Spawn(splashEffect, at, Quaternion.Identity);
        // The burst sounds from the balloon's own source, so it stays (unseen) until the sound is done.
        var source = GetComponent<AudioSource>();
        if (source is not null && burstSound is not null) source.PlayOneShot(burstSound);
        foreach (var r in GetComponentsInChildren<MeshRenderer>()) r.enabled = false;
        Destroy(gameObject, 1.5f);
    }
}
