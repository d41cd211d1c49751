using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Player;

/// <summary>
/// Something that blows up in a burst of water: a thrown grenade, or an explosive object of the
/// scene (a pressurised keg, a soda crate). The burst hits every target within <see cref="radius"/>
/// the way a water projectile passing through would. Explosive objects other than grenades make the
/// level's voice-over cry out in surprise just before the bang.
/// </summary>
public class Explosive : Component
{
    public float radius = 4f;
    public float damage = 60f;
    public bool isGrenade;
    public GameObject? explosionEffect;
    public AudioClip? explosionSound;
    /// <summary>Projectile that routes the burst's hits; its routing rules apply to everything in range.</summary>
    public BulletMover? burstRouter;

    private static readonly string[] TargetTags =
    {
        Tags.Enemy, Tags.SpookyBartender, Tags.Audiance,
        Tags.Props, Tags.BBQ, Tags.Cars,
    };

    public bool exploded { get; private set; }

    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        var at = transform.position;
        if (!isGrenade) EngineObject.FindObjectOfType<VOHandlerScript>()?.TriggerSuppriceVO();
        var fx = Templates.Spawn(explosionEffect, at, System.Numerics.Quaternion.Identity);
        if (fx is not null && explosionSound is not null && fx.GetComponent<AudioSource>() is { } a) a.PlayOneShot(explosionSound);
        if (burstRouter is not null)
        {
            burstRouter.bulletDamage = damage;
            foreach (var tag in TargetTags)
                foreach (var target in GameObject.FindGameObjectsWithTag(tag))
                    if (System.Numerics.Vector3.DistanceSquared(target.transform.position, at) <= radius * radius)
                        burstRouter.RouteObject(target);
        }
        Destroy(gameObject);
    }
}
