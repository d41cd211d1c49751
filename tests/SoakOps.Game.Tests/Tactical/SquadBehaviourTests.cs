using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Tests;

public class SquadBehaviourTests
{
    /// <summary>A ring of low walls round the middle, the player standing in the open inside it.</summary>
    private static SquadArena RingArena(int seed) => new SquadArena(seed)
        .Wall(0f, -11f, 3f).Wall(-8f, -8f, 3f, 45f).Wall(8f, -8f, 3f, -45f)
        .Wall(-11f, 0f, 3f, 90f).Wall(11f, 0f, 3f, 90f)
        .Wall(-8f, 8f, 3f, -45f).Wall(8f, 8f, 3f, 45f).Wall(0f, 11f, 3f)
        .Build(Vector3.Zero);

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void Followers_take_cover_on_more_than_one_side_of_a_player_in_the_open(int seed)
    {
        // The whole squad starts south of the ring, at z -24 to -27, so a follower found on
        // another side has walked there.
        using var a = RingArena(seed);
        var squad = a.Squad(0f, new(0f, 0f, -24f), new(-3f, 0f, -25f), new(3f, 0f, -25f), new(0f, 0f, -27f));
        a.Seconds(14f);

        var followers = squad.Skip(1).ToList();
        // The "or" joins two patterns of the same "is", so both states also need coverSpot >= 0.
        // That matters below, where coverSpot indexes the baked cover map.
        var covered = followers.Where(s => s.coverSpot >= 0 && s.state is SoldierState.InCover or SoldierState.Reloading).ToList();
        Assert.True(covered.Count >= 2, string.Join(", ", followers.Select(s => $"{s.state}@{s.coverSpot}")));
        foreach (var s in covered)
        {
            ref readonly var spot = ref a.Field.cover[s.coverSpot];
            Assert.True(CoverMap.Protects(spot, Vector3.Zero), $"spot {spot.position} does not face away from the player");
            Assert.True(Vector3.Distance(s.transform.position, spot.position) < 1.2f);
        }
        // Spread round the player, not stacked behind one wall.
        var bearings = covered.Select(s => Soldier.Bearing(Vector3.Zero, s.transform.position)).ToList();
        // Takes the widest angle between any two covered followers, seen from the player: bearings
        // 0, 45 and 90 give 90. Centres of neighbouring walls are 45 degrees apart, so the 60
        // asked for below is more than one step round the ring.
        float spread = 0f;
        foreach (var b1 in bearings)
            foreach (var b2 in bearings) spread = MathF.Max(spread, MathF.Abs(MathUtil.DeltaAngle(b1, b2)));
        Assert.True(spread >= 60f, $"bearings {string.Join(", ", bearings.Select(b => b.ToString("0")))}");
        // The captain counts here too: no two squad members may hold the same spot.
        var spots = squad.Where(s => s.coverSpot >= 0).Select(s => s.coverSpot).ToList();
        Assert.Equal(spots.Count, spots.Distinct().Count());
    }

    [Fact]
    public void A_soldier_that_loses_sight_goes_to_where_it_last_saw_the_player()
    {
        // The tall wall runs from z -4.5 to 4.5 at x 15. The line from the soldier's start at (0,
        // -20) to the player's later place at (18, 0) crosses x 15 at z -3.3, so the wall blocks
        // it.
        using var a = new SquadArena(3).Wall(15f, 0f, 9f, 90f, height: 3f).Wall(-2f, -14f, 3f).Build(new Vector3(0f, 0f, -4f));
        var s = a.Squad(0f, new Vector3(0f, 0f, -20f))[0];
        a.Until(() => s.canSeeTarget, 3f);
        a.Seconds(1f);
        // Vector3 is a struct, so this keeps the sighting as it was even if the perception is
        // updated later.
        var seen = s.perception.lastSeen;
        Assert.True(Vector3.Distance(seen, new Vector3(0f, 0f, -4f)) < 0.5f);

        // Out of sight behind the tall wall; nobody hears anything.
        a.Player.transform.position = new Vector3(18f, 0f, 0f);
        a.Until(() => s.state == SoldierState.Searching, 12f);
        Assert.False(s.canSeeTarget);
        Assert.True(Vector3.Distance(s.destination, seen) < 0.5f);
        a.Until(() => Vector3.Distance(Flat(s.transform.position), Flat(seen)) < 0.8f, 15f);
    }

    [Fact]
    public void The_captains_death_hands_the_squad_to_a_follower()
    {
        using var a = RingArena(5);
        var squad = a.Squad(0f, new(0f, 0f, -24f), new(-3f, 0f, -25f), new(3f, 0f, -25f));
        a.Seconds(3f);
        var captain = squad[0];
        // Held from before the death, so the checks below look at the same squad object that the
        // captain led.
        var shared = captain.squad!;
        Assert.Same(captain, shared.leader);
        Assert.True(shared.engaged);

        // No frame runs between this hit and the checks down to the slot bearing, so the hand-over
        // has to finish inside the TakeDamage call.
        captain.health!.TakeDamage(1000f);
        var heir = squad[1];
        Assert.Same(heir, shared.leader);
        Assert.DoesNotContain(captain, shared.members);
        var role = heir.GetComponent<SquadCaptain>();
        Assert.NotNull(role);
        Assert.True(role!.enabled);
        Assert.Same(role, heir.captainRole);
        // The heir must not be listed among its own followers, which leaves only the third
        // soldier.
        Assert.Equal(new[] { squad[2] }, role.members.Select(m => m.soldier));
        Assert.Equal("TakingCommand", heir.voice!.lastCallout);
        Assert.Equal(shared.engageBearing, heir.slotBearing, 3);

        // The new captain leads: the squad keeps fighting, and losing the heir hands on again.
        a.Seconds(3f);
        Assert.NotEqual(SoldierState.Idle, squad[2].state);
        heir.health!.TakeDamage(1000f);
        Assert.Same(squad[2], shared.leader);
        Assert.Same(squad[2].GetComponent<SquadCaptain>(), squad[2].captainRole);
    }

    [Fact]
    public void Sight_is_blocked_by_walls_and_limited_to_the_cone()
    {
        using var a = new SquadArena(4).Wall(0f, -8f, 6f, 0f, height: 3f).Build(new Vector3(0f, 0f, 0f));
        var s = a.Squad(0f, new Vector3(0f, 0f, -16f))[0];
        // Without this the soldier could walk round the wall and gain sight of the player.
        s.agent!.enabled = false; // it stays where it is
        a.Seconds(1f);
        Assert.False(s.canSeeTarget); // behind the tall wall

        // From (10, -10) the line to the player passes z -8 at x 8, well clear of the wall's end
        // at x 3, so only the facing can hide the player now.
        s.transform.position = new Vector3(10f, 0f, -10f);
        s.transform.rotation = MathUtil.FromEuler(0f, 180f, 0f); // its back to the player
        a.Seconds(0.5f);
        Assert.False(s.canSeeTarget);

        s.transform.rotation = MathUtil.FromEuler(0f, -45f, 0f); // facing the player
        a.Seconds(0.5f);
        Assert.True(s.canSeeTarget);
    }

    [Fact]
    public void Aim_tightens_with_time_in_sight_and_the_rifle_fires_bursts_and_reloads()
    {
        using var a = new SquadArena(6).Build(new Vector3(0f, 0f, 0f));
        var s = a.Squad(0f, new Vector3(0f, 0f, -14f))[0];
        var gun = s.gun!;
        a.Until(() => gun.shotsFired > 0, 4f);
        // Read as soon as a shot has been fired, as the loose starting value that four more
        // seconds in sight must improve by more than 1.
        float first = gun.AimError;
        a.Seconds(4f);
        Assert.True(gun.AimError < first - 1f, $"{first} -> {gun.AimError}");
        // A full magazine goes in bursts, then the soldier reloads and carries on.
        a.Until(() => gun.reloading, 20f);
        Assert.Equal(0, gun.ammo);
        Assert.Equal(SoldierState.Reloading, s.state);
        a.Until(() => !gun.reloading, 4f);
        Assert.Equal(gun.magazine, gun.ammo);
        // Only the latest callout is kept, so a line spoken after "Reloading" is accepted as well.
        Assert.Contains(s.voice!.lastCallout, new[] { "Reloading", "Contact", "Covering", "Moving", "Flanking", "BalloonOut" });
    }

    [Fact]
    public void A_player_who_stays_behind_cover_gets_a_balloon()
    {
        using var a = new SquadArena(8).Wall(0f, -2f, 4f, 0f, height: 1.1f).Wall(6f, -14f, 3f).Wall(-6f, -14f, 3f).Build(new Vector3(4.5f, 0f, 0f));
        var squad = a.Squad(0f, new(0f, 0f, -16f), new(-3f, 0f, -17f));
        a.Until(() => squad[0].canSeeTarget || squad[1].canSeeTarget, 3f);
        a.Seconds(0.5f);
        // Down behind the wall: the player's collider shrinks to a crouch under its top.
        var capsule = a.Player.GetComponent<CapsuleCollider>()!;
        capsule.height = 0.8f;
        // The centre has to drop with the height. Left at 0.9, the capsule would reach from 0.5 to
        // 1.3 m and show over the 1.1 m wall; at 0.4 it ends at 0.8 m.
        capsule.center = new Vector3(0f, 0.4f, 0f);
        a.Player.transform.position = new Vector3(0f, 0f, 0.4f);
        // Summed over the squad because either soldier may be the one to throw.
        a.Until(() => squad.Sum(s => s.thrower!.thrown) > 0, 12f);
        Assert.Contains(squad, s => s.voice!.lastCallout == "BalloonOut");
    }

    /// <summary>
    /// Drops the height, so distances are measured along the ground only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
