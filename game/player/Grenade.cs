using SoakOps.Engine;

namespace SoakOps.Game.Player;

/// <summary>A thrown water balloon: it arcs under physics and bursts on the first thing it hits, or when its fuse runs out.</summary>
public class Grenade : Component
{
    public float fuse = 2.2f;
    public Explosive? explosive;

    private float age;

    protected override void Start()
    {
        explosive ??= GetComponent<Explosive>();
        if (explosive is not null) explosive.isGrenade = true;
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        if (age >= fuse) explosive?.Explode();
    }

    protected override void OnCollisionEnter(Collision collision) => explosive?.Explode();
}
