using SoakOps.Engine;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.FirstPerson;

namespace SoakOps.Game.Enemies;

/// <summary>
/// The robot's alert sphere: when the player walks into it the robot knows the player for good and
/// aims at the player's first child. The real player switches the sphere off, so it fires once.
/// </summary>
public class EnemyAlert : Component
{
    public EnemyRobotShooter? erg;

    protected override void Start() => erg = transform.parent?.GetComponent<EnemyRobotShooter>();

    protected override void OnTriggerEnter(Collider other)
    {
        Debug.LogDebug("A");
        if (!other.gameObject.CompareTag(Tags.Player)) return;
        Debug.LogDebug("B");
        var who = other.gameObject;
        if (erg is not null)
        {
            erg.isTarget = true;
            if (who.transform.childCount > 0) erg.playerTarget = who.transform.GetChild(0);
        }
        if (who.GetComponent<FirstPersonPlayer>() is not null)
        {
            var sphere = GetComponent<SphereCollider>();
            if (sphere is not null) sphere.enabled = false;
        }
    }
}
