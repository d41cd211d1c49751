using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Audio;

namespace SoakOps.Game.Enemies.Boss;

/// <summary>
/// The king's water cannon. It swings a faint lane across the ground after the player, then holds it
/// (the lane turns bright and a whine goes up) and fires a jet down it: whoever is in the lane then is
/// hit once, through the damage gate. Stepping sideways out of the held lane dodges it.
/// </summary>
public sealed class KingCannon : Component
{
    public RobotKing? king;
    public Transform? muzzle;
    /// <summary>The lane on the ground, a unit strip stretched along its length.</summary>
    public Transform? lane;
    public MeshRenderer? laneRenderer;
    /// <summary>The jet, a unit bar stretched from the muzzle down the lane.</summary>
    public Transform? jet;
    public AudioSource? sound;

    private enum Stage { Idle, Tracking, Locked, Blasting }

    private Stage stage;
    private float stageEnds, lockedAt, landsAt;
    private Vector3 from, to;
    private bool hitDone;

    private static readonly Color TrackColor = new(1f, 0.35f, 0.2f, 0.18f), LockColor = new(1f, 0.1f, 0.05f, 0.5f);

    public bool Busy => stage != Stage.Idle;

    /// <summary>Whether the lane is held (dodgeable now) or firing.</summary>
    public bool Telegraphing => stage is Stage.Locked or Stage.Blasting;

    public BossTelegraph Telegraph() =>
        new(TelegraphShape.Lane, from, to, KingPhases.CannonHalfWidth, lockedAt, landsAt);

    /// <summary>Starts following the player with the lane.</summary>
    public void Fire()
    {
        if (Busy) return;
        stage = Stage.Tracking;
        stageEnds = Time.time + KingPhases.CannonTrack;
        hitDone = false;
        Follow();
        lane?.gameObject.SetActive(true);
        SetLane(TrackColor);
    }

    public void Cancel()
    {
        stage = Stage.Idle;
        lane?.gameObject.SetActive(false);
        jet?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (stage == Stage.Idle) return;
        float now = Time.time;
        switch (stage)
        {
            case Stage.Tracking:
                Follow();
                if (now < stageEnds) return;
                stage = Stage.Locked;
                lockedAt = now;
                landsAt = stageEnds = now + KingPhases.CannonLock;
                SetLane(LockColor);
                sound?.PlayOneShot(GameSounds.Shared.RobotAlert);
                return;
            case Stage.Locked:
                // The held lane pulses faster as the shot nears.
                float k = 1f - (stageEnds - now) / KingPhases.CannonLock;
                SetLane(Color.Lerp(LockColor, new Color(1f, 0.9f, 0.2f, 0.7f), 0.5f + 0.5f * MathF.Sin(k * k * 40f)));
                if (now < stageEnds) return;
                stage = Stage.Blasting;
                stageEnds = now + KingPhases.CannonBlast;
                ShowJet();
                sound?.PlayOneShot(GameSounds.Shared.HeavyShot);
                return;
            case Stage.Blasting:
                HitPlayer();
                if (now < stageEnds) return;
                Cancel();
                return;
        }
    }

    /// <summary>Points the lane from the king's feet along the ground at the player.</summary>
    private void Follow()
    {
        var gm = GameManager.instance;
        var origin = king is not null ? king.transform.position : transform.position;
        var target = gm?.playerTransform is { } p ? p.position : origin + Vector3.UnitZ;
        var d = new Vector3(target.X - origin.X, 0f, target.Z - origin.Z);
        if (d.LengthSquared() < 1e-4f) d = Vector3.UnitZ;
        d = Vector3.Normalize(d);
        from = new Vector3(origin.X, 0.07f, origin.Z);
        to = from + d * KingPhases.CannonLength;
        if (lane is null) return;
        lane.position = (from + to) * 0.5f;
        lane.rotation = MathUtil.FromEuler(0f, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, 0f);
        lane.localScale = new Vector3(KingPhases.CannonHalfWidth * 2f, 1f, KingPhases.CannonLength);
    }

    private void ShowJet()
    {
        if (jet is null) return;
        var start = muzzle is not null ? muzzle.position : from + new Vector3(0f, 2.5f, 0f);
        var end = to + new Vector3(0f, 1f, 0f);
        var d = end - start;
        jet.position = (start + end) * 0.5f;
        jet.rotation = MathUtil.LookRotation(d);
        jet.localScale = new Vector3(0.7f, 0.7f, d.Length());
        jet.gameObject.SetActive(true);
    }

    private void HitPlayer()
    {
        if (hitDone) return;
        var gm = GameManager.instance;
        if (gm is null || gm.gamePaused || gm.gameOver || gm.playerDead || gm.playerTransform is not { } player) return;
        if (!Telegraph().Covers(player.position)) return;
        hitDone = true;
        gm.ReducePlayerHealth(KingPhases.CannonDamage, king is not null ? king.transform : transform, false);
        king?.Landed();
    }

    private void SetLane(Color c)
    {
        if (laneRenderer?.sharedMaterial is not { } m) return;
        m.color = c;
        m.emissionColor = new Color(c.r * 0.8f, c.g * 0.8f, c.b * 0.8f, 1f);
    }
}
