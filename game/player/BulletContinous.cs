using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Player;

/// <summary>
/// The live part of a stream weapon's jet. While its hit volume is switched on (the input mapping
/// does that 0.2 s after fire goes down and off 0.2 s after it comes up), every contact that begins is
/// routed once by tag: robots and runners take damage, props break, barbecues go out, cars are
/// repainted. Civilians and trigger volumes are ignored; the jet leaves no splash and is never removed.
/// </summary>
public class BulletContinous : Component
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
    public AudioSource? myAudio;
    public bool move;

    public const string PotName = "pot";

    protected override void Start()
    {
        myAudio = GetComponent<AudioSource>();
        if (move) myRB?.AddForce(transform.forward * speed, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision) => RouteCollision(collision);

    /// <summary>A contact began: the first matching row applies, nothing else follows.</summary>
    public void RouteCollision(Collision collision)
    {
        var hit = collision.gameObject;
        var gm = GameManager.instance;
        TacticalField.Hear(CollisionContact.Point(collision), BulletMover.ImpactNoiseRadius, NoiseKind.Impact);
        switch (hit.tag)
        {
            case Tags.Enemy:
                collision.collider.gameObject.GetComponent<IWaterDamageable>()?.ReduceEnemyHealth(bulletDamage);
                break;
            case Tags.SpookyBartender:
                hit.GetComponent<IWaterDamageable>()?.ReduceEnemyHealth(bulletDamage);
                break;
            case Tags.Props:
                if (gm is null || !gm) break;
                if (LevelRules.IsPropObjectiveLevel(gm.currentLevel))
                {
                    if (hit.name == PotName)
                    {
                        myAudio?.PlayOneShot(potDestroy_SFX);
                        Templates.Spawn(potShardParticle, hit.transform.position, hit.transform.rotation);
                    }
                    WaterHitRules.CompletePropObjective(gm, hit);
                }
                else WaterHitRules.TryCountProp(gm, hit);
                break;
            case Tags.BBQ:
                if (gm is not null && gm) WaterHitRules.PutOutBarbecue(gm, hit, smoke, myAudio, fireExtinguish_SFX);
                break;
            case Tags.Cars:
                if (gm is not null && gm) WaterHitRules.TryRepaintCar(gm, hit);
                break;
            default:
                // Soldiers carry no tag: they are found by their health's water target.
                hit.GetComponent<IWaterDamageable>()?.ReduceEnemyHealth(bulletDamage);
                break;
        }
    }
}
