using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>A thrown water balloon: it arcs, bounces and bursts when its fuse runs out or it lands hard.</summary>
public class Grenade : Component
{
    public float fuse = 2.2f;
    public Explosive? explosive;
    public ProjectileBody? body;

    private float age;

    protected override void Start()
    {
        explosive ??= GetComponent<Explosive>();
        body ??= GetComponent<ProjectileBody>();
        if (explosive is not null) explosive.isGrenade = true;
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        if (age >= fuse || (body is not null && body.grounded && age > 0.15f)) explosive?.Explode();
    }
}
