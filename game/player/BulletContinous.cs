using SoakOps.Engine;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Player;

/// <summary>
/// The live part of a stream weapon's jet. While its hit volume is switched on (the input mapping
/// does that 0.2 s after fire goes down and off 0.2 s after it comes up), every contact that begins is
/// routed once by tag through <see cref="WaterEffects"/> in the stream's style: robots and runners take
/// damage, props break, barbecues go out, cars are repainted. Civilians and trigger volumes are
/// ignored; the jet leaves no splash and is never removed.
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

    protected override void Start()
    {
        myAudio = GetComponent<AudioSource>();
        if (move) myRB?.AddForce(transform.forward * speed, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision) => RouteCollision(collision);

    /// <summary>A contact began: the water table in the stream's style, nothing else follows.</summary>
    public void RouteCollision(Collision collision)
    {
        TacticalField.Hear(CollisionContact.Point(collision), BulletMover.ImpactNoiseRadius, NoiseKind.Impact);
        WaterEffects.Apply(collision.gameObject, collision.collider.gameObject, WaterStyle.Stream,
            new WaterKit(bulletDamage, myAudio, smoke, potShardParticle, potDestroy_SFX, fireExtinguish_SFX));
    }
}
