using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Audio;

namespace SoakOps.Game.Enemies.Boss;

/// <summary>
/// The king's lobbed water bombs. Each one marks the ground where it will land from the moment he winds
/// up (a red ring whose middle fills as it falls), flies in a high arc after the wind-up, and bursts on
/// the mark: whoever stands in it is soaked through the game manager's damage gate. The balls, marks and
/// their sounds are made with him and reused, a few at a time.
/// </summary>
public sealed class KingBombs : Component
{
    public RobotKing? king;
    /// <summary>Where the bombs leave from: his raised left hand.</summary>
    public Transform? launcher;
    public Transform[] balls = Array.Empty<Transform>();
    /// <summary>Each mark's outer ring; its first child is the filling middle.</summary>
    public Transform[] marks = Array.Empty<Transform>();
    public AudioSource[] sounds = Array.Empty<AudioSource>();
    /// <summary>How high over the straight line the arc rises.</summary>
    public float arcHeight = 6f;

    public const float BurstSeconds = 0.35f;

    private struct Slot
    {
        public bool busy, launched, burst;
        public Vector3 from, to;
        public float shown, launch, lands;
    }

    private Slot[] slots = Array.Empty<Slot>();

    protected override void Awake() => slots = new Slot[balls.Length];

    /// <summary>Bombs marked or in the air.</summary>
    public int Count { get; private set; }

    public bool Busy => Count > 0;

    /// <summary>Marks <paramref name="target"/> now; the bomb leaves after <paramref name="windUp"/> and lands <paramref name="flight"/> later. False when every bomb is out.</summary>
    public bool Lob(Vector3 target, float windUp, float flight)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].busy) continue;
            float now = Time.time;
            target.Y = MathF.Max(target.Y, 0f);
            slots[i] = new Slot { busy = true, to = target, shown = now, launch = now + windUp, lands = now + windUp + flight };
            var mark = marks[i];
            mark.position = target + new Vector3(0f, 0.06f, 0f);
            mark.localScale = new Vector3(KingPhases.BombRadius * 2f, 1f, KingPhases.BombRadius * 2f);
            mark.gameObject.SetActive(true);
            Count++;
            return true;
        }
        return false;
    }

    /// <summary>The <paramref name="index"/>th bomb still to land, as its mark shows it.</summary>
    public BossTelegraph Telegraph(int index)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (!s.busy || s.burst) continue;
            if (index-- == 0) return new BossTelegraph(TelegraphShape.Circle, s.to, s.to, KingPhases.BombRadius, s.shown, s.lands);
        }
        return default;
    }

    /// <summary>Bombs still to land (a burst is over for the player).</summary>
    public int Marked
    {
        get
        {
            int n = 0;
            for (int i = 0; i < slots.Length; i++) if (slots[i].busy && !slots[i].burst) n++;
            return n;
        }
    }

    /// <summary>Every bomb gone at once (he is beaten).</summary>
    public void Cancel()
    {
        for (int i = 0; i < slots.Length; i++) Free(i);
    }

    protected override void Update()
    {
        if (Count == 0) return;
        float now = Time.time;
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (!s.busy) continue;
            if (s.burst)
            {
                float k = (now - s.lands) / BurstSeconds;
                if (k >= 1f) { Free(i); continue; }
                balls[i].localScale = Vector3.One * (KingPhases.BombRadius * (1.2f + k));
                continue;
            }
            // The middle of the mark fills as the bomb comes down.
            float fill = Math.Clamp((now - s.shown) / MathF.Max(0.01f, s.lands - s.shown), 0f, 1f);
            if (marks[i].childCount > 0) marks[i].GetChild(0).localScale = new Vector3(fill, 1f, fill);
            if (now < s.launch) continue;
            if (!s.launched)
            {
                s.launched = true;
                s.from = launcher is not null ? launcher.position : transform.position + new Vector3(0f, 4f, 0f);
                balls[i].localScale = Vector3.One * 0.7f;
                balls[i].gameObject.SetActive(true);
            }
            if (now < s.lands)
            {
                float t = (now - s.launch) / MathF.Max(0.01f, s.lands - s.launch);
                balls[i].position = Vector3.Lerp(s.from, s.to, t) + new Vector3(0f, arcHeight * 4f * t * (1f - t), 0f);
                continue;
            }
            Burst(i, ref s);
        }
    }

    private void Burst(int i, ref Slot s)
    {
        s.burst = true;
        marks[i].gameObject.SetActive(false);
        balls[i].position = s.to;
        var sound = sounds[i];
        sound.transform.position = s.to;
        sound.PlayOneShot(GameSounds.Shared.WaterBomb);
        var gm = GameManager.instance;
        if (gm is null || gm.gamePaused || gm.gameOver || gm.playerDead || gm.playerTransform is not { } player) return;
        var hit = new BossTelegraph(TelegraphShape.Circle, s.to, s.to, KingPhases.BombRadius, s.shown, s.lands);
        if (hit.Covers(player.position)) {
            gm.ReducePlayerHealth(KingPhases.BombDamage, king is not null ? king.transform : transform, false);
            king?.Landed();
        }
    }

    private void Free(int i)
    {
        if (!slots[i].busy) return;
        slots[i] = default;
        Count--;
        marks[i].gameObject.SetActive(false);
        balls[i].gameObject.SetActive(false);
    }
}
