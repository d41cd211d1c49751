using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Tests;

/// <summary>
/// A hurt soldier's fall-back: the spot it picks hides it from the player's eyes and lies behind it as
/// the player sees it, a mate's fire covers the run, it keeps down while the player aims at it from
/// close by, and a soldier that cannot see the player does not stand about in a fight.
/// </summary>
[Collection(GameFlowCollection.Name)]
public class FallBackTests
{
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    private static readonly Vector3 PlayerEye = new(0f, FallBackPlanner.TargetEye, 0f);

    /// <summary>True when a ray from the player's eyes to <paramref name="at"/> ends on something solid first.</summary>
    private static bool SolidBetweenPlayerAnd(Vector3 at)
    {
        var d = at - PlayerEye;
        float len = d.Length();
        return Physics.Raycast(PlayerEye, d / len, out _, len - 0.3f, TacticalField.SightMask & ~(1 << Layers.Player), QueryTriggerInteraction.Ignore);
    }

    /// <summary>
    /// The player at the middle; in front of the soldier a wall nearer the player; behind it a wall
    /// that hides a crouching man and, nearer, one too low to; off to its side, across the player's
    /// line of fire, a wall facing the player.
    /// </summary>
    private static SquadArena PickArena() => new SquadArena(6)
        .Wall(0f, -5f, 3f)
        .Wall(0f, -13f, 3f)
        .Wall(-3f, -11.5f, 2f, height: 0.8f)
        .Wall(6f, -7f, 3f, -40.5f)
        .Build(Vector3.Zero);

    [Theory]
    [InlineData(0f, -8f)]
    [InlineData(-2f, -8.5f)]
    [InlineData(1.5f, -8f)]
    public void The_fall_back_spot_breaks_the_players_sight_and_lies_behind_the_soldier_away_from_the_player(float x, float z)
    {
        using var a = PickArena();
        a.Field.holdFire = true;
        var me = new Vector3(x, 0f, z);
        var s = a.Squad(0f, me)[0];
        a.W.Frame();
        float range = Flat(me).Length();
        var q = new CoverQuery { soldier = s, threat = Vector3.Zero, from = me, minRange = range + 1.5f, idealRange = range + 6f, maxRange = 40f, exclude = -1 };

        int spot = a.Field.fallBackPlanner.Choose(a.Field.cover, s, Vector3.Zero, q);

        Assert.True(spot >= 0, "no fall-back spot");
        var at = a.Field.cover[spot];
        Assert.True(SolidBetweenPlayerAnd(FallBackPlanner.HidePoint(at)), $"the player sees {at.position} ({at.kind})");
        Assert.True(Flat(at.position).Length() > range + 1f, $"{at.position} is no farther from the player than {me}");
        var run = Vector3.Normalize(Flat(at.position - me));
        Assert.True(Vector3.Dot(run, Vector3.Normalize(Flat(me))) >= FallBackPlanner.MinAwayDot, $"the run to {at.position} goes across the player's line of fire");
        Assert.True(at.position.Z < -13f, $"{at.position} is not behind the wall that hides it");
        Assert.True(a.Field.fallBackPlanner.exposedMetres <= a.Field.fallBackPlanner.routeLength);
    }

    /// <summary>Low walls round the player at 11 m, and behind those on the four sides more at 17 m.</summary>
    private static SquadArena RingArena(int seed) => new SquadArena(seed)
        .Wall(0f, -11f, 3f).Wall(-8f, -8f, 3f, 45f).Wall(8f, -8f, 3f, -45f)
        .Wall(-11f, 0f, 3f, 90f).Wall(11f, 0f, 3f, 90f)
        .Wall(-8f, 8f, 3f, -45f).Wall(8f, 8f, 3f, 45f).Wall(0f, 11f, 3f)
        .Wall(0f, -17f, 4f).Wall(-17f, 0f, 4f, 90f).Wall(17f, 0f, 4f, 90f).Wall(0f, 17f, 4f)
        .Build(Vector3.Zero);

    /// <summary>The ring arena with a squad of three, two of them at their spots; the hurt one is a follower at its spot.</summary>
    private static (SquadArena arena, List<Soldier> squad, Soldier hurt) TwoInCover(int seed)
    {
        var a = RingArena(seed);
        var squad = a.Squad(0f, new(0f, 0f, -24f), new(-3f, 0f, -25f), new(3f, 0f, -25f));
        bool AtSpot(Soldier s) => s.state == SoldierState.InCover && s.coverSpot >= 0
            && Vector3.Distance(Flat(s.transform.position), Flat(a.Field.cover[s.coverSpot].position)) < 1f;
        a.Until(() => squad.Count(AtSpot) >= 2 && squad.Skip(1).Any(AtSpot), 25f);
        a.Seconds(1f);
        var hurt = squad.Skip(1).FirstOrDefault(AtSpot);
        Assert.True(hurt is not null, string.Join(", ", squad.Select(s => $"{s.state}@{s.coverSpot}")));
        return (a, squad, hurt!);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void A_mate_fires_at_the_players_place_while_the_hurt_soldier_runs_back_and_it_reaches_cover_alive(int seed)
    {
        var (a, squad, hurt) = TwoInCover(seed);
        using var _ = a;
        hurt.health!.TakeDamage(40f);
        var mates = squad.Where(s => s != hurt).ToList();
        int runFrames = 0, coveredFrames = 0, shotsDuringRun = 0;
        var trace = new System.Text.StringBuilder();
        for (int i = 0; i < 12 * 60 && !(runFrames > 0 && hurt.state != SoldierState.Retreating); i++)
        {
            int before = mates.Sum(m => m.gun!.shotsFired);
            a.W.Frame();
            if (i % 30 == 0) trace.Append($"{hurt.state} {Flat(hurt.transform.position).Length():0.0} m; ");
            if (hurt.state != SoldierState.Retreating) continue;
            runFrames++;
            var coverer = mates.FirstOrDefault(m => m.IsSuppressing && !m.IsDead);
            if (coverer is null) continue;
            coveredFrames++;
            shotsDuringRun += mates.Sum(m => m.gun!.shotsFired) - before;
            // Suppressing, it shoots at where the player is, not at random.
            Assert.True(Vector3.Distance(Flat(coverer.gun!.aimPoint), Vector3.Zero) < 1.5f, $"aims at {coverer.gun.aimPoint}");
        }
        Assert.True(runFrames > 0, "it never ran back: " + trace);
        Assert.True(coveredFrames >= runFrames * 0.9f, $"covered {coveredFrames} of {runFrames} frames of the run");
        Assert.True(shotsDuringRun >= 2, $"{shotsDuringRun} covering shots during the run");
        Assert.False(hurt.IsDead);
        Assert.True(hurt.state == SoldierState.InCover && hurt.coverSpot >= 0, $"{hurt.state}@{hurt.coverSpot}: {trace}");
        Assert.True(SolidBetweenPlayerAnd(FallBackPlanner.HidePoint(a.Field.cover[hurt.coverSpot])), "its new cover does not hide it");
    }

    [Fact]
    public void A_hurt_soldier_keeps_down_while_the_player_aims_at_it_from_close_and_runs_once_the_aim_moves_off()
    {
        var (a, _, hurt) = TwoInCover(5);
        using var _a = a;
        void AimAtIt() => a.Field.targetAim = Vector3.Normalize(hurt.EyePosition - PlayerEye);
        AimAtIt();
        hurt.health!.TakeDamage(40f);
        var start = hurt.transform.position;
        for (int i = 0; i < 4 * 60; i++)
        {
            AimAtIt();
            a.W.Frame();
            Assert.True(hurt.state != SoldierState.Retreating, $"ran into the player's sights after {i / 60f:0.0} s");
        }
        Assert.True(hurt.fellBackAt >= 0f && !hurt.peeking && hurt.crouched, $"{hurt.state}, peeking {hurt.peeking}, crouched {hurt.crouched}");
        Assert.True(Vector3.Distance(Flat(start), Flat(hurt.transform.position)) < 1f);

        a.Field.targetAim = Vector3.UnitZ; // looking the other way
        a.Until(() => hurt.state == SoldierState.Retreating, 3f);
        Assert.Equal(SoldierState.Retreating, hurt.state);
    }

    [Fact]
    public void A_soldier_behind_cover_that_cannot_see_the_player_moves_on_within_10_s_while_its_mate_fights()
    {
        using var a = RingArena(7);
        var squad = a.Squad(0f, new Vector3(0f, 0f, -24f), new Vector3(10f, 0f, -22f));
        var blind = squad[1];
        // Its eyes at its knees: from behind any wall it sees nothing and knows where the player is only from its captain.
        blind.standEyeHeight = blind.crouchEyeHeight = 0.2f;
        var record = a.Field.GetComponent<FightRecord>()!;
        int inCover = 0;
        for (int i = 0; i < 40 * 60; i++)
        {
            a.W.Frame();
            if (blind.state == SoldierState.InCover && blind.coverSpot >= 0) inCover++;
        }
        Assert.True(squad[0].perception.lastSeenTime > 30f, "the captain lost the player");
        Assert.True(inCover > 60, "the blind soldier never took cover");
        Assert.True(record.longestIdle <= 10f, $"idle {record.longestIdle:0.0} s: {record}");
    }
}
