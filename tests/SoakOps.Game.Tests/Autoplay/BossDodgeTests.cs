using System.Numerics;
using SoakOps.Game.Autoplay;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

/// <summary>The built-in player's step out of a boss's marks: only once it has noticed one, only while it stands in one, straight out.</summary>
public sealed class BossDodgeTests
{
    private sealed class MarkedBoss(params BossTelegraph[] marks) : IBoss
    {
        public string DisplayName => "Test";
        public float Health => 1f;
        public float MaxHealth => 1f;
        public int Phase => 1;
        public bool Engaged => true;
        public bool Defeated => false;
        public bool OpenWeakPoint(Vector3 from, out Vector3 point, out float radius) { point = default; radius = 0f; return false; }
        public int TelegraphCount => marks.Length;
        public BossTelegraph Telegraph(int index) => marks[index];
    }

    private const float Reaction = 0.45f;

    // A bomb's ring round (2, 0, 0), 2.4 m across half, shown at 10 s, landing at 12 s.
    private static readonly BossTelegraph Ring = new(TelegraphShape.Circle, new(2f, 0f, 0f), new(2f, 0f, 0f), 2.4f, 10f, 12f);
    // A lane along +z from the origin, 1.3 m either side, held from 10 s, firing at 11 s.
    private static readonly BossTelegraph Lane = new(TelegraphShape.Lane, Vector3.Zero, new(0f, 0f, 30f), 1.3f, 10f, 11f);

    public static TheoryData<string, float, float, float, float> Cases => new()
    {
        // mark, where it stands (x, z), the time, which way it steps on x (0: it stays)
        { "ring", 1f, 0f, 10.2f, 0f },      // shown, not yet noticed
        { "ring", 1f, 0f, 10.6f, -1f },     // noticed: away from the middle
        { "ring", 5.5f, 0f, 10.6f, 0f },    // outside it, margin and all
        { "ring", 4.9f, 0f, 10.6f, 1f },    // just outside the ring, inside the margin
        { "ring", 1f, 0f, 12.2f, 0f },      // landed: nothing left to step out of
        { "lane", 0.5f, 10f, 10.6f, 1f },   // sideways out of the lane, the side it is on
        { "lane", -0.5f, 10f, 10.6f, -1f },
        { "lane", 3f, 10f, 10.6f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void It_steps_straight_out_of_a_mark_it_has_noticed_and_stands_in(string mark, float x, float z, float now, float stepX)
    {
        var boss = new MarkedBoss(mark == "ring" ? Ring : Lane);
        var step = new BossDodge(Reaction).Step(boss, new Vector3(x, 0f, z), now);
        if (stepX == 0f) { Assert.Equal(Vector3.Zero, step); return; }
        Assert.Equal(stepX, step.X, 3);
        Assert.Equal(0f, step.Y);
        Assert.Equal(1f, step.Length(), 3);
    }

    [Fact]
    public void Between_two_marks_it_steps_out_of_both()
    {
        var left = Ring with { To = new(-2f, 0f, 0f), From = new(-2f, 0f, 0f) };
        var step = new BossDodge(Reaction).Step(new MarkedBoss(left, Ring), new Vector3(0f, 0f, -0.5f), 10.6f);
        // Neither middle: out along the line between them, away from both.
        Assert.True(step.Z < -0.99f, $"stepped {step}");
    }
}
