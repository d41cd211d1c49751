/*
 * Builds an enemy water shot and the splash it refers to out of primitive shapes, audio sources
 * and physics components. One static call does the work and returns an instance that just holds
 * the two finished objects. The splash is made first because the bullet's mover keeps a reference
 * to it. Parent and damage vary per call; impulse, mass and lifetime are constants, and the three
 * materials are static, so repeated builds share them.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Audio;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// The robots' water bullet and its splash, stored inactive under "EnemyBulletTemplates": a glowing
/// translucent blob with a short tapering trail, on the enemy-shot layer, flying straight (no
/// gravity) at <see cref="FlightSpeed"/> so a moving player can sidestep it.
/// </summary>
public sealed class EnemyBulletTemplate
{
    public GameObject bullet = null!;
    public GameObject splash = null!;

    /// <summary>Metres per second: the launch impulse over the bullet's mass.</summary>
    public const float FlightSpeed = 30f;
    /// <summary>
    /// Mass is derived, 80 / 30 or about 2.67, so changing the impulse alone leaves the flight
    /// speed at 30.
    /// </summary>
    public const float Impulse = 80f, Mass = Impulse / FlightSpeed;
    /// <summary>
    /// At 30 m/s this allows about 90 m of flight.
    /// </summary>
    public const int LifetimeSeconds = 3;

    /// <summary>
    /// Makes a new root on each call, reusing nothing; with a null parent that root has no parent.
    /// </summary>
    public static EnemyBulletTemplate Build(Transform? parent, float damage)
    {
        var t = new EnemyBulletTemplate();
        var root = parent is null ? new GameObject("EnemyBulletTemplates") : new GameObject("EnemyBulletTemplates", parent);
        // Switched off before children are added, so the splash's play-on-awake sound and the
        // bullet's components stay idle while they serve as templates.
        root.SetActive(false);

        t.splash = new GameObject("EnemyBulletSplash", root.transform);
        var a = t.splash.AddComponent<AudioSource>();
        a.clip = EnemySounds.Shared.bulletSplash;
        WorldSound.Small(a);
        a.playOnAwake = true;
        t.splash.AddComponent<DestroySelf>().destroyTime = 0.5f;
        var ring = Parts.Part(t.splash.transform, "Ring", Parts.Cylinder, Blob, Vector3.Zero, new Vector3(0.3f, 0.01f, 0.3f));
        ring.AddComponent<EffectGrow>().growth = 2.5f;
        var crown = Parts.Part(t.splash.transform, "Crown", Parts.Sphere, Foam, new Vector3(0f, 0.05f, 0f), new Vector3(0.2f, 0.14f, 0.2f));
        crown.AddComponent<EffectGrow>().growth = 1.5f;

        var go = new GameObject("EnemyBullet", root.transform) { layer = Layers.EnemyShot };
        Parts.Part(go.transform, "Blob", Parts.Sphere, Blob, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.26f), layer: Layers.EnemyShot);
        Parts.Part(go.transform, "Core", Parts.Sphere, Foam, Vector3.Zero, new Vector3(0.1f, 0.1f, 0.12f), layer: Layers.EnemyShot);
        // The trail streams behind the blob: the bullet faces where it flies.
        Parts.Part(go.transform, "Trail", Parts.Sphere, Trail, new Vector3(0f, 0f, -0.35f), new Vector3(0.13f, 0.13f, 0.7f), layer: Layers.EnemyShot);
        var body = go.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.useGravity = false;
        // At 60 steps a second the bullet covers 0.5 m per step, twice its collider's 0.24 m
        // width, so checking end positions alone could skip thin obstacles.
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        go.AddComponent<SphereCollider>().radius = 0.12f;
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        WorldSound.Loud(source);
        var mover = go.AddComponent<EnemyBulletMover>();
        mover.Lifetime = LifetimeSeconds;
        // Takes the impulse of 80, not metres per second; the body's mass turns it into 30.
        mover.Speed = Impulse;
        mover.damage = damage;
        mover.splashEffect = t.splash;
        t.bullet = go;
        return t;
    }

    /// <summary>
    /// Each is created on first use and then kept, so changing one recolours every part that uses
    /// it.
    /// </summary>
    private static Material? blob, foam, trail;
    private static Material Blob => LazyInitializer.EnsureInitialized(ref blob, () => new Material(new Color(0.35f, 0.75f, 1f, 0.7f))
    {
        name = "EnemyWater", emissionColor = new Color(0.1f, 0.4f, 0.7f), renderQueue = RenderQueue.Transparent,
    });
    private static Material Foam => LazyInitializer.EnsureInitialized(ref foam, () => new Material(new Color(1f, 1f, 1f, 0.85f))
    {
        name = "EnemyWaterFoam", emissionColor = new Color(0.5f, 0.6f, 0.7f), renderQueue = RenderQueue.Transparent,
    });
    private static Material Trail => LazyInitializer.EnsureInitialized(ref trail, () => new Material(new Color(0.6f, 0.85f, 1f, 0.3f))
    {
        name = "EnemyWaterTrail", emissionColor = new Color(0.1f, 0.3f, 0.5f), renderQueue = RenderQueue.Transparent,
    });
}
