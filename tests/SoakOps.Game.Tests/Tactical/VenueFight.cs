using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Tactical;
using SoakOps.Game.Scenes.Venue;
using Random = SoakOps.Engine.Random;

namespace SoakOps.Game.Tests;

/// <summary>
/// A fight in the real venue, headless: the venue with its walkable surface and baked cover, squads
/// where the levels post them, and a sparring player that walks a set round of stations (in the open
/// and behind things), fires at the nearest soldier it sees (heard as shots, hitting some of the time)
/// and reloads now and then. Its own hits are only counted. What the soldiers do is sampled by the
/// field's <see cref="FightRecord"/>.
/// </summary>
public sealed class VenueFight : IDisposable
{
    public readonly GameWorld W;
    public BuiltVenue Venue = null!;
    public TacticalField Field = null!;
    public GameObject Player = null!;
    public readonly List<Soldier> Soldiers = new();
    public FightRecord Figures => Field.GetComponent<FightRecord>()!;
    public readonly HitCounter Hits = new();

    /// <summary>Where the sparring player stands, for how long, and whether it shoots from there.</summary>
    public readonly record struct Station(Vector3 At, float Seconds, bool Shoots = true);

    public sealed class HitCounter : ITargetDamage
    {
        public float damage;
        public int hits;
        public void Hurt(float d, Transform? attacker) { damage += d; hits++; }
    }

    public VenueFight(int seed = 1)
    {
        W = new GameWorld(seed: seed, scenes: new SceneDefinition("VenueFight", () =>
        {
            Venue = VenueBuilder.Build();
            VenueNavigation.Bake(Venue);
        }));
        PhysicsWorld.Install(W.World);
        AudioSystem.Install(W.World);
        W.Load();
        W.World.SetService<ITargetDamage>(Hits);
        Player = new GameObject("Player") { tag = Tags.Player, layer = Layers.Player };
        var capsule = Player.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.height = 1.8f;
        capsule.radius = 0.4f;
        Player.AddComponent<Rigidbody>().isKinematic = true;
        Field = TacticalField.Create(Venue.colliders, Player.transform);
    }

    public VenueFight Squad(params Vector3[] at)
    {
        float yaw = MathF.Atan2(-at[0].X, -at[0].Z) * MathUtil.Rad2Deg;
        Soldiers.AddRange(SquadArena.BuildSquad(yaw, at));
        return this;
    }

    /// <summary>Plays the round of stations once, the sparring player firing as it goes; returns the figures.</summary>
    public FightRecord Run(IReadOnlyList<Station> round, float hitChance = 0.3f, float damage = 9f)
    {
        float nextShot = 0f;
        int shotsInMag = 0;
        float reloadUntil = 0f;
        foreach (var st in round)
        {
            Player.transform.position = st.At;
            float end = Time.time + st.Seconds;
            while (Time.time < end)
            {
                float now = Time.time;
                Field.targetReloading = now < reloadUntil;
                if (st.Shoots && now >= nextShot && now >= reloadUntil)
                {
                    nextShot = now + 0.3f;
                    if (NearestInSight() is { } s)
                    {
                        TacticalField.Hear(Player.transform.position + new Vector3(0f, 1.4f, 0f), 30f, NoiseKind.Shot);
                        if (Random.value < hitChance) s.health!.TakeDamage(damage);
                        if (++shotsInMag >= 12) { shotsInMag = 0; reloadUntil = now + 2f; }
                    }
                }
                W.Frame();
            }
        }
        return Figures;
    }

    private Soldier? NearestInSight()
    {
        var eye = Player.transform.position + new Vector3(0f, 1.55f, 0f);
        Soldier? best = null;
        float bestD = 30f;
        foreach (var s in Soldiers)
        {
            if (s is null || !s || s.IsDead) continue;
            var chest = s.EyePosition - new Vector3(0f, 0.25f, 0f);
            float d = Vector3.Distance(eye, chest);
            if (d >= bestD) continue;
            var dir = (chest - eye) / d;
            if (!Physics.Raycast(eye, dir, out var hit, d + 0.5f, ~((1 << Layers.Player) | Physics.IgnoreRaycastLayer), QueryTriggerInteraction.Ignore)) continue;
            if (hit.collider.GetComponentInParent<Soldier>() != s) continue;
            best = s;
            bestD = d;
        }
        return best;
    }

    public void Dispose() => W.Dispose();
}
