using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.Minimap;
using Random = SoakOps.Engine.Random;

namespace SoakOps.Game.Enemies.Boss;

/// <summary>
/// The Robot King, the last level's boss. He sits on his floating throne from the start of the level and
/// joins the fight when his objective becomes current: he turns to face the player, opens his shoulder
/// vents now and then (the only places his armour lets water through, glowing while open), lobs water
/// bombs whose landing spots are marked on the ground, and from a third of his health down fires his
/// water cannon down a lane he holds before firing. At each third he calls in a group of guards and
/// fights harder (<see cref="KingPhases"/>); at the last third his core is bare. Soaked to nothing he
/// sinks, and his objective is done.
/// </summary>
public sealed class RobotKing : Component, IBoss
{
    public const string Title = "THE ROBOT KING";

    /// <summary>The objective he finishes; he fights while it is current.</summary>
    public GameObject? objective;
    /// <summary>What turns to face the player (the king and his throne) and what bobs on the water.</summary>
    public Transform? figure, floatRoot;
    public KingHitZone[] vents = Array.Empty<KingHitZone>();
    public KingHitZone? core;
    public KingBombs? bombs;
    public KingCannon? cannon;
    public KingAdds? adds;
    public AudioSource? voice;
    /// <summary>The orb in his left hand, lit while he winds up a lob.</summary>
    public MeshRenderer? launcherGlow;
    public float health = KingPhases.MaxHealth;

    /// <summary>How far the throne rises and falls on the water, and how long one bob takes.</summary>
    public const float BobHeight = 0.12f, BobSeconds = 3.2f;
    public const float SinkSeconds = 3f, SinkDepth = 2.2f;
    /// <summary>Grace after he joins before the first attack.</summary>
    public const float FirstAttackDelay = 2.5f;
    private const float HitSoundGap = 0.15f;

    private bool engaged, defeated, ventsOpen;
    private int phase = 1, attacks, hitsLanded;

    /// <summary>Counts one of his attacks landing on the player.</summary>
    public void Landed() => hitsLanded++;

    /// <summary>How many of his attacks have hit the player.</summary>
    public int HitsLanded => hitsLanded;
    private float engagedAt, nextVentChange, nextAttack, windUntil, defeatedAt, nextHitSound, floatBase;
    private KingPhase tuning = KingPhases.Of(1);
    private Vector3 figureRest;

    public string DisplayName => Title;
    public float Health => MathF.Max(0f, health);
    public float MaxHealth => KingPhases.MaxHealth;
    public int Phase => phase;
    public bool Engaged => engaged && !defeated;
    public bool Defeated => defeated;
    public bool VentsOpen => ventsOpen;

    protected override void Start()
    {
        floatBase = floatRoot is not null ? floatRoot.localPosition.Y : 0f;
        if (figure is not null) figureRest = figure.localPosition;
        foreach (var v in vents) v.SetOpen(false);
        core?.SetOpen(false);
        Glow(false);
    }

    protected override void OnDestroy()
    {
        if (gameObject.World.FindService<BossFight>() is { } fight && ReferenceEquals(fight.Current, this)) fight.Current = null;
    }

    protected override void Update()
    {
        float now = Time.time;
        Bob(now);
        if (defeated) { Sink(now); return; }
        var gm = GameManager.instance;
        if (gm is null) return;
        if (!engaged)
        {
            if (objective is null || !objective.activeInHierarchy || !ReferenceEquals(gm.activeObjective, objective)) return;
            Engage(now);
        }
        if (!Fighting(gm)) return;
        int p = KingPhases.For(health, KingPhases.MaxHealth);
        if (p != phase) EnterPhase(p, now);
        Face(gm, Time.deltaTime);
        Watch(gm, Time.deltaTime);
        Vents(now);
        Attack(gm, now);
        if (windUntil > 0f && now >= windUntil) { windUntil = 0f; Glow(false); }
    }

    /// <summary>Whether the level lets him fight this frame: the countdown running, nobody paused, dead or done.</summary>
    public static bool Fighting(GameManager gm) =>
        !gm.gamePaused && !gm.gameOver && !gm.playerDead && gm.timerRef is { stop: false };

    /// <summary>
    /// Water on him: all of it through an open weak point, a tenth through armour. Nothing while he is
    /// not in the fight yet.
    /// </summary>
    public void Soak(float damage, bool weakPoint)
    {
        if (!Engaged || damage <= 0f) return;
        health -= weakPoint ? damage : damage * KingPhases.ArmourShare;
        float now = Time.time;
        if (now >= nextHitSound)
        {
            nextHitSound = now + HitSoundGap;
            voice?.PlayOneShot(GameSounds.Shared.RobotHit);
        }
        if (health <= 0f) Defeat(now);
    }

    private void Engage(float now)
    {
        engaged = true;
        gameObject.World.GetService<BossFight>().Current = this;
        var marker = gameObject.GetComponent<MinimapMarker>() ?? gameObject.AddComponent<MinimapMarker>();
        marker.kind = MinimapMarkerKind.Objective;
        marker.scale = 1.8f;
        marker.color = new Color(1f, 0.8f, 0.15f);
        voice?.PlayOneShot(GameSounds.Shared.RobotAlert);
        tuning = KingPhases.Of(phase);
        nextAttack = now + FirstAttackDelay;
        SetVents(true, now);
        engagedAt = now;
        Debug.Log(FormattableString.Invariant($"The Robot King joins the fight at {now:0.0} s"));
    }

    private void EnterPhase(int p, float now)
    {
        phase = p;
        tuning = KingPhases.Of(p);
        adds?.Call();
        voice?.PlayOneShot(GameSounds.Shared.RobotAlert);
        core?.SetOpen(tuning.CoreOpen);
        SetVents(!tuning.CoreOpen, now);
        Debug.Log(FormattableString.Invariant($"The Robot King enters phase {p} at {now:0.0} s"));
    }

    private void Vents(float now)
    {
        if (tuning.CoreOpen || now < nextVentChange) return;
        SetVents(!ventsOpen, now);
    }

    private void SetVents(bool open, float now)
    {
        ventsOpen = open && !tuning.CoreOpen;
        foreach (var v in vents) v.SetOpen(ventsOpen);
        nextVentChange = now + (ventsOpen ? tuning.VentsOpen : tuning.VentsShut);
    }

    private void Attack(GameManager gm, float now)
    {
        if (now < nextAttack || bombs is null || bombs.Busy || (cannon is not null && cannon.Busy)) return;
        if (gm.playerTransform is not { } player) return;
        bool useCannon = tuning.Cannon && cannon is not null && attacks % 2 == 1;
        attacks++;
        if (useCannon)
        {
            cannon!.Fire();
            nextAttack = now + KingPhases.CannonTrack + KingPhases.CannonLock + KingPhases.CannonBlast + tuning.AttackPause;
            return;
        }
        // Thrown where the player is heading, as a thrower leads a runner: walking on is no dodge, stepping aside is.
        var feet = player.position + playerVelocity * ((tuning.WindUp + tuning.BombFlight) * KingPhases.Lead);
        bombs.Lob(feet, tuning.WindUp, tuning.BombFlight);
        // The others of a volley fall round the player, so stepping out of one does not walk into another.
        float baseAngle = Random.Range(0f, MathF.Tau);
        for (int i = 1; i < tuning.BombsPerVolley; i++)
        {
            float a = baseAngle + i * MathF.Tau / MathF.Max(1, tuning.BombsPerVolley - 1) * 0.5f;
            var spot = feet + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * KingPhases.VolleySpread;
            bombs.Lob(spot, tuning.WindUp + 0.15f * i, tuning.BombFlight);
        }
        windUntil = now + tuning.WindUp;
        Glow(true);
        voice?.PlayOneShot(GameSounds.Shared.GrenadeThrow);
        nextAttack = now + tuning.WindUp + tuning.BombFlight + tuning.AttackPause;
    }

    /// <summary>How the player moves on the ground, smoothed over a few frames, for his lead.</summary>
    private void Watch(GameManager gm, float dt)
    {
        if (gm.playerTransform is not { } player || dt <= 0f) return;
        var at = player.position;
        if (watched)
        {
            var v = (at - lastPlayer) / dt;
            v.Y = 0f;
            // A teleport (respawn, a test moving the player) is not a speed.
            if (v.LengthSquared() > 400f) v = Vector3.Zero;
            playerVelocity = Vector3.Lerp(playerVelocity, v, MathF.Min(1f, dt * 6f));
        }
        watched = true;
        lastPlayer = at;
    }

    private Vector3 lastPlayer, playerVelocity;
    private bool watched;

    /// <summary>Turns him on his throne towards the player, at a steady rate.</summary>
    private void Face(GameManager gm, float dt)
    {
        if (figure is null || gm.playerTransform is not { } player) return;
        var d = player.position - figure.position;
        if (d.X * d.X + d.Z * d.Z < 0.01f) return;
        float want = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        float have = MathUtil.ToEuler(figure.rotation).Y;
        float delta = ((want - have) % 360f + 540f) % 360f - 180f;
        float step = Math.Clamp(delta, -KingPhases.TurnRate * dt, KingPhases.TurnRate * dt);
        figure.rotation = MathUtil.FromEuler(0f, have + step, 0f);
    }

    private void Bob(float now)
    {
        if (floatRoot is null || defeated) return;
        var p = floatRoot.localPosition;
        p.Y = floatBase + BobHeight * MathF.Sin(now * MathF.Tau / BobSeconds);
        floatRoot.localPosition = p;
    }

    private void Defeat(float now)
    {
        defeated = true;
        health = 0f;
        defeatedAt = now;
        bombs?.Cancel();
        cannon?.Cancel();
        foreach (var v in vents) v.SetOpen(false);
        core?.SetOpen(false);
        Glow(false);
        MinimapMarker.RemoveFrom(gameObject);
        voice?.PlayOneShot(GameSounds.Shared.RobotDeath);
        voice?.PlayOneShot(GameSounds.Shared.BigSplash);
        Debug.Log(FormattableString.Invariant($"The Robot King is soaked after {now - engagedAt:0.0} s of fight, {hitsLanded} of his attacks hit"));
        var gm = GameManager.instance;
        if (gm is null || objective is null) return;
        bool current = ReferenceEquals(gm.activeObjective, objective);
        objective.SetActive(false);
        if (!current) return;
        gm.updateOnce = true;
        gm.UpdateObjective();
    }

    /// <summary>Beaten: he tips back and the throne goes under.</summary>
    private void Sink(float now)
    {
        float k = Math.Clamp((now - defeatedAt) / SinkSeconds, 0f, 1f);
        if (floatRoot is not null)
        {
            var p = floatRoot.localPosition;
            p.Y = floatBase - SinkDepth * k * k;
            floatRoot.localPosition = p;
        }
        if (figure is not null && k < 1f)
        {
            float yaw = MathUtil.ToEuler(figure.rotation).Y;
            figure.rotation = MathUtil.FromEuler(-25f * k, yaw, 0f);
            figure.localPosition = figureRest;
        }
    }

    private void Glow(bool on)
    {
        if (launcherGlow?.sharedMaterial is not { } m) return;
        m.emissionColor = on ? new Color(0.4f, 0.9f, 1f) : new Color(0.05f, 0.2f, 0.3f);
    }

    public bool OpenWeakPoint(Vector3 from, out Vector3 point, out float radius)
    {
        KingHitZone? best = null;
        float bestFacing = float.NegativeInfinity;
        foreach (var v in vents) Consider(v, from, ref best, ref bestFacing);
        if (core is not null) Consider(core, from, ref best, ref bestFacing);
        var at = best ?? core;
        point = at is not null ? at.transform.position : transform.position + new Vector3(0f, 2.5f, 0f);
        radius = at is not null ? MathF.Max(0.2f, at.transform.lossyScale.X * 0.4f) : 0.5f;
        return best is not null;
    }

    private static void Consider(KingHitZone zone, Vector3 from, ref KingHitZone? best, ref float bestFacing)
    {
        if (!zone.IsOpen) return;
        var to = from - zone.transform.position;
        float len = to.Length();
        float facing = len > 1e-3f ? Vector3.Dot(zone.transform.forward, to / len) : 1f;
        if (facing <= bestFacing) return;
        bestFacing = facing;
        best = zone;
    }

    public int TelegraphCount => (bombs?.Marked ?? 0) + (cannon is { Telegraphing: true } ? 1 : 0);

    public BossTelegraph Telegraph(int index)
    {
        int marked = bombs?.Marked ?? 0;
        if (index < marked) return bombs!.Telegraph(index);
        return cannon is not null ? cannon.Telegraph() : default;
    }
}
