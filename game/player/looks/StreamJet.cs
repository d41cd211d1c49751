using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Player.Looks;

/// <summary>
/// A stream weapon's jet under its muzzle: a spray of droplets (a particle system, switched directly for
/// the hose and through an emitter for the mister), a glittering core along the view, the hit volume
/// with the stream projectile that routes its contacts, and its own sound source for the hits.
/// </summary>
public static class StreamJet
{
    /// <summary>Reach of the jet, its hit volume and its spray alike, metres.</summary>
    public const float Length = 9f;

    public static GameObject Build(Transform muzzle, WeaponProfile profile, ProjectileTemplates templates)
    {
        var go = new GameObject("Jet", muzzle) { layer = Layers.Shot };
        go.SetActive(false); // woken once set up, so the spray does not start on its own
        // The weapon model in hand is scaled down; the jet undoes that, so its reach is in metres of the world.
        var inherited = muzzle.lossyScale;
        go.transform.localScale = new Vector3(1f / inherited.X, 1f / inherited.Y, 1f / inherited.Z);
        bool hose = profile.kind == WeaponKind.ParticleStream;
        var water = Parts.Water(hose ? 0.55f : 0.35f);
        // Pieces point along +Z: a cylinder stands on Y, so each is tipped forward.
        float width = hose ? 0.07f : 0.16f;
        Parts.Part(go.transform, "Core", Parts.Cylinder, water, new(0, 0, Length * 0.5f), new(width, Length * 0.5f, width), new(90, 0, 0));
        Parts.Part(go.transform, "Spray", Parts.Cylinder, Parts.Water(0.25f), new(0, -0.05f, Length * 0.55f), new(width * 2.2f, Length * 0.45f, width * 2.2f), new(92, 0, 0));
        Parts.Part(go.transform, "Droplets", Parts.Sphere, Parts.Water(0.5f), new(0, -0.15f, Length), new(width * 4f, width * 3f, width * 4f));
        var spray = go.AddComponent<ParticleSystem>();
        spray.playOnAwake = false;
        spray.maxParticles = 400;
        spray.emissionRate = hose ? 160f : 220f;
        // Speed, drag and life carry the droplets about as far as the hit volume reaches.
        spray.startSpeed = hose ? 20f : 17f;
        spray.speedVariation = 0.1f;
        spray.spreadAngle = hose ? 2.5f : 9f;
        spray.gravity = 9.81f;
        spray.drag = hose ? 0.2f : 0.7f;
        spray.lifetime = hose ? 0.5f : 0.75f;
        spray.lifetimeVariation = 0.2f;
        spray.startSize = hose ? 0.07f : 0.1f;
        spray.endSize = hose ? 0.28f : 0.45f;
        spray.startColor = new Color(0.8f, 0.95f, 1f, 0.85f);
        spray.endColor = new Color(0.6f, 0.85f, 1f, 0f);
        if (!hose) go.AddComponent<ParticleEmitter>().emit = false;
        go.AddComponent<WaterJet>();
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
        bc.bulletDamage = profile.damage;
        bc.myRB = body;
        bc.smoke = templates.smoke;
        bc.potShardParticle = templates.shards;
        bc.potDestroy_SFX = PlayerSounds.Shared.potSmash;
        bc.fireExtinguish_SFX = PlayerSounds.Shared.sizzle;
        go.SetActive(true);
        return go;
    }
}
