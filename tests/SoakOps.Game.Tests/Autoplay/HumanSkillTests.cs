using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Autoplay;

namespace SoakOps.Game.Tests;

/// <summary>The built-in player's human skill: its reaction, its aim's error as it tracks, and what it knows of enemies.</summary>
[Collection(GameFlowCollection.Name)]
public class HumanSkillTests
{
    private static Seen Enemy(GameObject go, Vector3 at, float distance, bool inSight) => new(go, at, distance, 0.3f, inSight, Threat: true);

    [Fact]
    public void A_newly_seen_enemy_is_fired_at_after_the_reaction_time_and_the_aim_settles_while_it_is_tracked()
    {
        using var w = new GameWorld(seed: 3).Load();
        var robot = new GameObject("Robot");
        var hand = new HumanAim();
        var s = Enemy(robot, new Vector3(0f, 1f, 15f), 15f, inSight: true);
        hand.Track(s, 10f);
        Assert.False(hand.Reacted(10f + HumanAim.ReactionMin - 0.01f));
        Assert.True(hand.Reacted(10f + HumanAim.ReactionMax));
        float first = hand.ErrorDegrees;
        Assert.InRange(first, HumanAim.WideMin - 0.2f, HumanAim.WideMax);
        float angle = Angle(hand.Off(Vector3.Zero, s.Point), s.Point);
        Assert.InRange(angle, first * 0.55f, first * 1.01f);
        for (float t = 10f; t <= 13f; t += 1f / 60f) hand.Track(s, t);
        Assert.True(hand.ErrorDegrees < 1f, $"{first:0.0} -> {hand.ErrorDegrees:0.0} degrees");
        Assert.True(hand.ErrorDegrees >= HumanAim.Steady);
        // Out of sight for a moment, then back: taken on afresh, the reaction and the wide aim again.
        hand.Track(s with { InSight = false }, 13.1f);
        hand.Track(s, 14f);
        Assert.False(hand.Reacted(14.1f));
        Assert.True(hand.ErrorDegrees > 2f);
    }

    [Fact]
    public void It_knows_an_enemy_only_once_seen_or_heard_and_remembers_it_where_it_was_seen()
    {
        using var w = new GameWorld().Load();
        var robot = new GameObject("Robot");
        var senses = new HumanSenses();
        var eye = Vector3.Zero;
        Assert.Null(senses.Know(Enemy(robot, new Vector3(0f, 1f, 30f), 30f, inSight: false), eye, 1f));
        Assert.NotNull(senses.Know(Enemy(robot, new Vector3(0f, 1f, 30f), 30f, inSight: true), eye, 2f));
        // It walks on out of sight: known where it was seen, until the memory runs out.
        var later = senses.Know(Enemy(robot, new Vector3(12f, 1f, 30f), 32f, inSight: false), eye, 4f);
        Assert.Equal(new Vector3(0f, 1f, 30f), later!.Value.Point);
        Assert.False(later.Value.InSight);
        Assert.Null(senses.Know(Enemy(robot, new Vector3(12f, 1f, 30f), 32f, inSight: false), eye, 2f + HumanSenses.MemorySeconds));
        // Near enough to be heard, behind a wall or not.
        var near = new GameObject("Soldier");
        Assert.NotNull(senses.Know(Enemy(near, new Vector3(0f, 1f, 6f), 6f, inSight: false), eye, 20f));
    }

    private static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathUtil.Rad2Deg;
}
