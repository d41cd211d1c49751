using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Player;

/// <summary>
/// The player's water projectile. Launched once by an impulse, it flies under physics; its first
/// collision is routed by the tag of what it hit through <see cref="WaterEffects"/> in the shot's
/// style (robots and runners take damage, civilians flee, props shatter and break, barbecues go out,
/// cars are repainted), then it splashes and is gone. Passing through a trigger volume routes the
/// same way but leaves it flying. Each shot counts for the level's accuracy: fired, and landed once it hits an enemy or an objective's target.
/// </summary>
public class BulletMover : Component
{
    public Rigidbody? myRB;
    public float speed = 50f;
    public float lifeTime = 6f;
    public float bulletDamage = 20f;
    public GameObject? smoke;
    public GameObject? potShardParticle;
    public AudioClip? potDestroy_SFX;
    public AudioClip? bottleDestroy_SFX;
    public AudioClip? fireExtinguish_SFX;
    public GameObject? waterHitEffect;
    public AudioSource? myAudio;
    public bool move;

    /// <summary>How far soldiers hear a shot, and a shot landing.</summary>
    public const float ShotNoiseRadius = 30f, ImpactNoiseRadius = 8f;

    // Whether this shot has soaked an enemy yet: a shot counts once for the level's accuracy.
    private bool landed;

    protected override void Start()
    {
        myAudio = GetComponent<AudioSource>();
        landed = false;
        if (!move) return;
        myRB?.AddForce(transform.forward * speed, ForceMode.Impulse);
        Destroy(gameObject, lifeTime);
        TacticalField.Hear(transform.position, ShotNoiseRadius, NoiseKind.Shot);
        if (GameManager.instance is { } gm && gm) gm.figures.shotsFired++;
    }

    protected override void OnCollisionEnter(Collision collision) => RouteCollision(collision);

    protected override void OnTriggerEnter(Collider other) => RouteTrigger(other);

    /// <summary>A collision: route by tag, then splash at the contact and, when flying, go.</summary>
    public void RouteCollision(Collision collision)
    {
        Route(collision.gameObject);
        var normal = CollisionContact.Normal(collision);
        TacticalField.Hear(CollisionContact.Point(collision), ImpactNoiseRadius, NoiseKind.Impact);
        Templates.Spawn(waterHitEffect, CollisionContact.Point(collision), Templates.UpAlong(normal));
        if (move) Destroy(gameObject);
    }

    /// <summary>A trigger contact: the same routing, no splash, and the projectile flies on.</summary>
    public void RouteTrigger(Collider other) => Route(other.gameObject);

    /// <summary>Routes a hit on <paramref name="hit"/> by its tag, without splash or removal (bursts use this).</summary>
    public void RouteObject(GameObject hit) => Route(hit);

    /// <summary>What a shot is fired at: an enemy, or what an objective asks to be hit (props, barbecues, cars).</summary>
    private static bool IsTarget(GameObject hit) =>
        hit.GetComponent<IWaterDamageable>() is not null || hit.CompareTag(Tags.Props) || hit.CompareTag(Tags.BBQ) || hit.CompareTag(Tags.Cars);

    private void Route(GameObject hit)
    {
        WaterEffects.Apply(hit, hit, WaterStyle.Shot, new WaterKit(bulletDamage, myAudio, smoke, potShardParticle, potDestroy_SFX, fireExtinguish_SFX));
        if (landed || !move || !IsTarget(hit)) return;
        landed = true;
        if (GameManager.instance is { } gm && gm) gm.figures.shotsLanded++;
    }
}
