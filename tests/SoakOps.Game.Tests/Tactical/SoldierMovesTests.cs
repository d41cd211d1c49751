using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Tests;

/// <summary>
/// What a soldier does when its spot stops paying: one that cannot see the player moves on rather than
/// stand, a hurt one falls back early under a mate's fire, an empty one reloads behind cover, a
/// reloading player is pushed, and balloons go where the player was heard.
/// </summary>
[Collection(GameFlowCollection.Name)]
public class SoldierMovesTests
{
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void A_soldier_with_no_cover_and_no_sight_never_stands_idle_for_10_s_while_its_mate_fights()
    {
        using var a = new SquadArena(2).Build(Vector3.Zero);
        a.Field.cover = CoverMap.Empty; // nowhere to hide: open ground only
        var squad = a.Squad(0f, new Vector3(0f, 0f, -14f), new Vector3(10f, 0f, -12f));
        var blind = squad[1];
        blind.sightRange = 0f; // it knows where the player is only from its captain, who sees it
        var record = a.Field.GetComponent<FightRecord>()!;
        var start = blind.transform.position;
        float travelled = 0f;
        var last = start;
        for (int i = 0; i < 40 * 60; i++)
        {
            a.W.Frame();
            travelled += Vector3.Distance(Flat(last), Flat(blind.transform.position));
            last = blind.transform.position;
        }
        Assert.True(squad[0].canSeeTarget);
        Assert.True(record.longestIdle <= 10f, $"idle {record.longestIdle:0.0} s: {record}");
        Assert.True(travelled > 15f, $"travelled {travelled:0.0} m");
    }

    /// <summary>Low walls round the player at 11 m, and behind those on the four sides more at 17 m: cover, and farther cover behind it.</summary>
    private static SquadArena RingArena(int seed) => new SquadArena(seed)
        .Wall(0f, -11f, 3f).Wall(-8f, -8f, 3f, 45f).Wall(8f, -8f, 3f, -45f)
        .Wall(-11f, 0f, 3f, 90f).Wall(11f, 0f, 3f, 90f)
        .Wall(-8f, 8f, 3f, -45f).Wall(8f, 8f, 3f, 45f).Wall(0f, 11f, 3f)
        .Wall(0f, -17f, 4f).Wall(-17f, 0f, 4f, 90f).Wall(17f, 0f, 4f, 90f).Wall(0f, 17f, 4f)
        .Build(Vector3.Zero);

    [Theory]
    [InlineData(30f, false)]
    [InlineData(45f, true)]
    public void A_soldier_falls_back_below_60_percent_under_a_mates_covering_fire(float damage, bool fallsBack)
    {
        using var a = RingArena(3);
        var squad = a.Squad(0f, new(0f, 0f, -24f), new(-3f, 0f, -25f), new(3f, 0f, -25f));
        var log = new System.Text.StringBuilder();
        for (int i = 0; i < 20 && squad.Count(s => s.state == SoldierState.InCover && s.coverSpot >= 0) < 2; i++)
        { a.Seconds(1f); log.Append(string.Join(",", squad.Select(s => $"{s.state}@{s.coverSpot}"))).Append("; "); }
        Assert.True(squad.Count(s => s.state == SoldierState.InCover && s.coverSpot >= 0) >= 2, log.ToString());
        var hurt = squad.First(s => s.state == SoldierState.InCover && s.coverSpot >= 0 && s != squad[0]);
        float rangeBefore = Flat(hurt.transform.position).Length();
        hurt.health!.TakeDamage(damage);
        bool covered = false;
        for (int i = 0; i < 90; i++)
        {
            a.W.Frame();
            covered |= squad.Any(s => s != hurt && s.IsSuppressing);
        }
        Assert.Equal(fallsBack, hurt.fellBackAt >= 0f);
        if (!fallsBack) return;
        Assert.True(covered, "no mate covered the fall-back");
        // It gets out of the fire at once (down behind its cover, or off to cover farther away) and ends farther off.
        var trace = new System.Text.StringBuilder();
        for (int i = 0; i < 12; i++) { a.Seconds(0.5f); trace.Append($"{hurt.state}@{hurt.coverSpot} {Flat(hurt.transform.position).Length():0.0} m; "); }
        Assert.True(hurt.coverSpot >= 0 && CoverMap.Protects(a.Field.cover[hurt.coverSpot], Vector3.Zero), $"{hurt.state} at spot {hurt.coverSpot}");
        Assert.True(Flat(hurt.transform.position).Length() > rangeBefore + 1f, $"from {rangeBefore:0.0} m: {trace}");
    }

    [Fact]
    public void An_empty_soldier_in_the_open_runs_to_cover_near_by_and_reloads_there_crouched()
    {
        using var a = new SquadArena(4).Wall(-5f, -12f, 3f).Build(Vector3.Zero);
        var s = a.Squad(0f, new Vector3(0f, 0f, -14f))[0];
        a.Until(() => s.canSeeTarget, 3f);
        s.gun!.ammo = 0;
        a.Until(() => s.gun.reloading, 6f);
        Assert.True(s.coverSpot >= 0, "reloading with no cover");
        ref readonly var spot = ref a.Field.cover[s.coverSpot];
        Assert.True(CoverMap.Protects(spot, Vector3.Zero));
        Assert.True(Vector3.Distance(Flat(s.transform.position), Flat(spot.position)) < 1f, $"at {s.transform.position}, spot {spot.position}");
        Assert.True(s.crouched);
        // Crouched, its body is under the wall's top: the player's line to it ends on the wall.
        Assert.True(s.crouchedBody is { enabled: true, height: < 1.2f } && !s.body!.enabled);
    }

    [Fact]
    public void A_player_whose_magazine_is_empty_is_pushed_by_one_soldier()
    {
        using var a = RingArena(5);
        var squad = a.Squad(0f, new(0f, 0f, -24f), new(-3f, 0f, -25f), new(3f, 0f, -25f));
        a.Until(() => squad.Count(s => s.state == SoldierState.InCover && s.coverSpot >= 0) >= 3, 20f);
        a.Seconds(1f);
        var before = squad.ToDictionary(s => s, s => Flat(s.transform.position).Length());
        a.Field.targetReloading = true;
        a.Seconds(2.5f);
        var closer = squad.Where(s => Flat(s.transform.position).Length() < before[s] - 3f).ToList();
        Assert.Single(closer);
        Assert.True(Flat(closer[0].transform.position).Length() >= Soldier.RushStop - 1f);
    }

    [Fact]
    public void A_balloon_goes_where_the_hidden_player_was_heard_not_where_it_was_last_seen()
    {
        using var a = new SquadArena(8).Wall(6f, -2f, 4f).Wall(-6f, -2f, 4f).Wall(6f, -14f, 3f).Wall(-6f, -14f, 3f).Build(new Vector3(0f, 0f, 0f));
        var squad = a.Squad(0f, new(0f, 0f, -16f), new(-3f, 0f, -17f));
        a.Until(() => squad[0].canSeeTarget || squad[1].canSeeTarget, 3f);
        a.Seconds(0.5f);
        // Down behind the west wall, 6 m from where it was seen; then it fires from there.
        var capsule = a.Player.GetComponent<CapsuleCollider>()!;
        capsule.height = 0.8f;
        capsule.center = new Vector3(0f, 0.4f, 0f);
        var hidden = new Vector3(-6f, 0f, -0.6f);
        a.Player.transform.position = hidden;
        a.Seconds(1f);
        TacticalField.Hear(hidden + new Vector3(0f, 1f, 0f), 30f, NoiseKind.Shot);
        EnemyBalloon? balloon = null;
        a.Until(() => (balloon = EngineObject.FindObjectOfType<EnemyBalloon>()) is { burst: true }, 15f);
        var landed = Flat(balloon!.transform.position);
        Assert.True(Vector3.Distance(landed, Flat(hidden)) < 3f, $"landed at {landed}, the player heard at {hidden}");
    }
}
