using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Enemies;

/// <summary>
/// A robot's water bullet: launched once along its forward direction, it lives at most
/// <see cref="Lifetime"/> whole seconds, hurts the player through the game manager's damage gate and
/// is gone on its first contact with anything, with a splash where it struck.
/// </summary>
public class EnemyBulletMover : Component
{
    public int Lifetime;
    public float Speed = 80f;
    public float damage = 10f;
    public AudioClip? fireSFX;
    /// <summary>The splash left where the bullet strikes (a template, copied at the contact).</summary>
    public GameObject? splashEffect;

    // Destruction lands at the end of the frame; a second contact before then must not hit again.
    private bool spent;

    protected override void Start()
    {
        GetComponent<AudioSource>()?.PlayOneShot(fireSFX);
        Destroy(gameObject, Lifetime);
        GetComponent<Rigidbody>()?.AddForce(transform.forward * Speed, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (spent) return;
        spent = true;
        if (collision.gameObject.CompareTag(Tags.Player))
            GameManager.instance?.ReducePlayerHealth(damage, transform, false);
        // A splash on the player would burst over the camera; the player feels the hit by sound and health bar.
        else if (splashEffect is not null)
            Templates.Spawn(splashEffect, CollisionContact.Point(collision), Templates.UpAlong(CollisionContact.Normal(collision)));
        Destroy(gameObject);
    }

    /// <summary>A particle system reported a collision with this bullet: what it touched goes.</summary>
    public void OnParticleCollision(GameObject other)
    {
        Debug.Log("Particle");
        Destroy(other);
    }
}
