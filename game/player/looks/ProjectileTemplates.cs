/*
 * Assembles the water projectiles and their hit effects in code as inactive objects, to be copied
 * when a weapon fires or a hit needs an effect. Build must run first: it makes the shared root,
 * then the effects, then the balloon that refers to them. Bullet is called on the finished
 * instance, once for each single-shot weapon, and hangs its shot under the same root. The shots
 * and the balloon hold references to the shared effect templates, so changing one effect changes
 * it for each projectile that uses it.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Player.Looks;

/// <summary>
/// The stored templates the weapons copy at run time, kept inactive under one root: a water shot per
/// single-shot weapon, the splash, the smoke of a doused barbecue, pot shards, the water balloon and its burst.
/// </summary>
public sealed class ProjectileTemplates
{
    /// <summary>
    /// These stay null until Build fills them, so Bullet works only on an instance that came from
    /// Build.
    /// </summary>
    public GameObject root = null!;
    public GameObject splash = null!;
    public GameObject smoke = null!;
    public GameObject shards = null!;
    public GameObject burst = null!;
    public GameObject balloon = null!;

    public static ProjectileTemplates Build(Transform? parent)
    {
        var s = PlayerSounds.Shared;
        var t = new ProjectileTemplates();
        t.root = Parts.Node(parent, "PlayerTemplates", Vector3.Zero);
        // Switched off before any child is added, so no template plays its sound, starts its
        // removal timer or falls; only copies placed under an active parent come alive.
        t.root.SetActive(false);
        var at = t.root.transform;

        t.splash = Effect(at, "WaterHitEffect", 0.6f, s.splash);
        var ring = Parts.Part(t.splash.transform, "Ring", Parts.Cylinder, Parts.Water(0.5f), Vector3.Zero, new(0.35f, 0.01f, 0.35f));
        Parts.Part(t.splash.transform, "Crown", Parts.Sphere, Parts.Paint(new Color(1f, 1f, 1f, 0.8f)), new(0, 0.05f, 0), new(0.18f, 0.12f, 0.18f));
        ring.AddComponent<EffectGrow>().growth = 1.8f;

        t.smoke = Effect(at, "Smoke", 2.5f, s.sizzle);
        for (int i = 0; i < 3; i++)
        {
            // Each puff sits higher and is larger than the last: i = 0 is at x -0.1, y 0.2 with
            // size 0.3, i = 2 at x 0.1, y 0.7 with size 0.5.
            var puff = Parts.Part(t.smoke.transform, "Puff" + i, Parts.Sphere, Parts.Paint(new Color(0.85f, 0.85f, 0.85f, 0.45f)),
                new(0.1f * (i - 1), 0.2f + 0.25f * i, 0), new Vector3(0.3f + 0.1f * i));
            var g = puff.AddComponent<EffectGrow>();
            g.growth = 0.8f;
            g.rise = 0.6f;
        }

        t.shards = Effect(at, "PotShards", 1.2f, s.potSmash);
        var clay = Parts.Paint(new Color(0.8f, 0.42f, 0.25f));
        for (int i = 0; i < 5; i++)
        {
            // Five shards leave 72 degrees apart, all with speed 2 outwards and 3 upwards; shard 1
            // gets about (0.62, 3, 1.90).
            float a = i * MathF.Tau / 5f;
            var shard = Parts.Part(t.shards.transform, "Shard" + i, Parts.Cube, clay, new(0, 0.3f, 0), new(0.1f, 0.04f, 0.08f), new(i * 40, i * 70, 0));
            var body = shard.AddComponent<ProjectileBody>();
            body.velocity = new Vector3(MathF.Cos(a) * 2f, 3f, MathF.Sin(a) * 2f);
            body.bounce = 0.3f;
        }

        t.burst = Effect(at, "BalloonBurst", 1f, s.balloonBurst);
        var dome = Parts.Part(t.burst.transform, "Dome", Parts.Sphere, Parts.Water(0.45f), Vector3.Zero, new Vector3(0.5f));
        dome.AddComponent<EffectGrow>().growth = 6f;

        // Comes last because BuildBalloon copies the smoke, shards and burst references out of t;
        // any earlier and it would store nulls.
        t.balloon = BuildBalloon(at, t);
        return t;
    }

    /// <summary>A water shot for one weapon: a translucent blob that flies, routes its first hit and splashes.</summary>
    public GameObject Bullet(WeaponProfile profile)
    {
        // Expects a single-shot profile, since the stream profiles have a bulletScale of 0. A
        // scale of 0.12 gives a blob 0.12 wide and 0.264 long.
        var go = Parts.Part(root.transform, profile.name + " Shot", Parts.Sphere, Parts.Water(0.7f), Vector3.Zero,
            new Vector3(profile.bulletScale, profile.bulletScale, profile.bulletScale * 2.2f));
        go.layer = Layers.Shot;
        DropletTrail(go.transform);
        var body = go.AddComponent<Rigidbody>();
        // WeaponBehavior divides the mover's speed by this mass when it aims a falling shot, so at
        // 1 the profile's bulletSpeed is the launch speed.
        body.mass = 1f;
        body.drag = 0.05f;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        // In local units: the largest scale applies, so a bulletScale of 0.12 gives 0.5 * 0.264 =
        // 0.132 under unscaled parents. The aiming code reads the same radius.
        go.AddComponent<SphereCollider>().radius = 0.5f;
        WorldSound.Small(go.AddComponent<AudioSource>()).playOnAwake = false;
        var mover = go.AddComponent<BulletMover>();
        mover.myRB = body;
        mover.speed = profile.bulletSpeed;
        mover.bulletDamage = profile.damage;
        mover.move = true;
        mover.smoke = smoke;
        mover.potShardParticle = shards;
        mover.waterHitEffect = splash;
        mover.potDestroy_SFX = PlayerSounds.Shared.potSmash;
        mover.fireExtinguish_SFX = PlayerSounds.Shared.sizzle;
        return go;
    }

    /// <summary>
    /// Droplets strung out behind a shot, shrinking and fading with distance, so even a small shot reads as
    /// flying water. In the shot's own units (its length is twice its width); no colliders.
    /// </summary>
    private static void DropletTrail(Transform shot)
    {
        var foam = Parts.Paint(new Color(1f, 1f, 1f, 0.75f));
        for (int i = 0; i < 4; i++)
        {
            float size = 0.8f - 0.16f * i;
            // The 0.45 depth cancels the shot's 2.2 stretch, keeping droplets nearly round. Sizes
            // run 0.8, 0.64, 0.48, 0.32, and the last sits 2.4 units back, about 0.63 for a 0.12
            // shot.
            var drop = Parts.Part(shot, "Droplet" + i, Parts.Sphere, i == 0 ? foam : Parts.Water(0.6f - 0.12f * i),
                new Vector3((i % 2 == 0 ? 0.12f : -0.12f), 0.08f * (i % 3 - 1), -0.75f - 0.55f * i), new Vector3(size, size, size * 0.45f));
            drop.layer = Layers.Shot;
        }
    }

    private static GameObject BuildBalloon(Transform at, ProjectileTemplates t)
    {
        var go = Parts.Part(at, "WaterBalloon", Parts.Sphere, Parts.Paint(new Color(1f, 0.3f, 0.6f), 0.15f), Vector3.Zero, new(0.16f, 0.18f, 0.16f));
        go.layer = Layers.Shot;
        var body = go.AddComponent<Rigidbody>();
        // The throw is applied as a velocity change, so this mass does not alter how fast the
        // balloon leaves the hand.
        body.mass = 0.5f;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        WorldSound.Small(go.AddComponent<AudioSource>()).playOnAwake = false;
        var router = go.AddComponent<BulletMover>();
        // The balloon gets its launch from WeaponBehavior.Throw, so this mover is not set to move
        // and serves as the router handed to the explosive below.
        router.move = false;
        router.smoke = t.smoke;
        router.potShardParticle = t.shards;
        router.potDestroy_SFX = PlayerSounds.Shared.potSmash;
        router.fireExtinguish_SFX = PlayerSounds.Shared.sizzle;
        var ex = go.AddComponent<Explosive>();
        ex.isGrenade = true;
        ex.explosionEffect = t.burst;
        ex.burstRouter = router;
        var g = go.AddComponent<Grenade>();
        g.explosive = ex;
        return go;
    }

    /// <summary>An effect root that plays its sound as it appears and removes itself after <paramref name="life"/> seconds.</summary>
    private static GameObject Effect(Transform at, string name, float life, AudioClip sound)
    {
        var go = Parts.Node(at, name, Vector3.Zero);
        var a = WorldSound.Small(go.AddComponent<AudioSource>());
        a.clip = sound;
        a.playOnAwake = true;
        // The sound source sits on the object being removed, so a clip longer than life is cut
        // short.
        go.AddComponent<DestroySelf>().destroyTime = life;
        return go;
    }
}
