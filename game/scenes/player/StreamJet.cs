using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// A stream weapon's jet under its muzzle: glittering translucent pieces along the view, the stream
/// projectile that routes its contacts, and its own sound source for the hits.
/// </summary>
public static class StreamJet
{
    /// <summary>Reach of the visible jet, metres.</summary>
    public const float Length = 9f;

    public static GameObject Build(Transform muzzle, WeaponSpec spec, ProjectileTemplates templates)
    {
        var go = new GameObject("Jet", muzzle) { layer = PlayerBuilder.ShotLayer };
        bool hose = spec.kind == WeaponKind.ParticleStream;
        var water = Parts.Water(hose ? 0.55f : 0.35f);
        // Pieces point along +Z: a cylinder stands on Y, so each is tipped forward.
        float width = hose ? 0.07f : 0.16f;
        Parts.Part(go.transform, "Core", Parts.Cylinder, water, new(0, 0, Length * 0.5f), new(width, Length * 0.5f, width), new(90, 0, 0));
        Parts.Part(go.transform, "Spray", Parts.Cylinder, Parts.Water(0.25f), new(0, -0.05f, Length * 0.55f), new(width * 2.2f, Length * 0.45f, width * 2.2f), new(92, 0, 0));
        Parts.Part(go.transform, "Droplets", Parts.Sphere, Parts.Water(0.5f), new(0, -0.15f, Length), new(width * 4f, width * 3f, width * 4f));
        if (hose) go.AddComponent<WaterParticleSystem>(); else go.AddComponent<WaterEmitter>();
        // The hit volume: solid, as long as the visible jet, live only while the input mapping says so.
        // A kinematic body makes it report contacts as it follows the weapon.
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var volume = go.AddComponent<CapsuleCollider>();
        volume.direction = 2;
        volume.radius = hose ? 0.25f : 0.45f;
        volume.height = Length;
        volume.center = new Vector3(0f, 0f, Length * 0.5f);
        volume.enabled = false;
        go.AddComponent<AudioSource>().playOnAwake = false;
        var bc = go.AddComponent<BulletContinous>();
        bc.bulletDamage = spec.damage;
        bc.myRB = body;
        bc.smoke = templates.smoke;
        bc.potShardParticle = templates.shards;
        bc.potDestroy_SFX = PlayerSounds.Shared.potSmash;
        bc.fireExtinguish_SFX = PlayerSounds.Shared.sizzle;
        return go;
    }
}
