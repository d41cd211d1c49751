using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;
using SoakOps.Game.Scenes.Player;

namespace SoakOps.Game.Tests;

/// <summary>
/// The first view of every level, in the built venue: rays from the eye across the centre of the view (10
/// degrees either side) run at least 6 m before they meet anything solid, and across its middle 60 degrees
/// at least 3 m (lamp posts, palms and poles count by their camera boxes). Past 6 m a post is a couple of
/// degrees of the view; nearer than 3 m it stands taller than the view and splits it.
/// </summary>
public class StartViewTests : IClassFixture<VenueBuildTests.Built>
{
    private static readonly (float halfAngle, float open)[] Bands = { (10f, 6f), (30f, 3f) };
    private static readonly IReadOnlyList<LevelRecord> Levels =
        LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels.json")).Levels;

    private readonly VenueWorld w;

    public StartViewTests(VenueBuildTests.Built built) { w = built.world; w.World.MakeCurrent(); }

    /// <summary>The first solid thing that stands too near in a band of the view from the level's start, facing <paramref name="yaw"/>.</summary>
    private static (float distance, string what) Nearest(LevelRecord l, float yaw)
    {
        foreach (var (halfAngle, open) in Bands)
            if (Nearest(l, yaw, halfAngle) is var (d, what) && d < open) return (d, what);
        return (float.PositiveInfinity, "nothing");
    }

    private static (float distance, string what) Nearest(LevelRecord l, float yaw, float halfAngle)
    {
        var eye = l.Start + new Vector3(0f, PlayerBuilder.EyeHeight, 0f);
        var best = (float.PositiveInfinity, "nothing");
        for (float off = -halfAngle; off <= halfAngle; off += 1.25f)
        {
            float a = (yaw + off) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            if (Physics.Raycast(eye, dir, out var hit, 40f, ~(1 << Platform.Layers.PoolWater), QueryTriggerInteraction.Ignore) && hit.distance < best.Item1)
                best = (hit.distance, hit.collider.transform.parent?.name ?? hit.collider.name);
        }
        return best;
    }

    [Fact]
    public void Every_level_opens_on_a_view_open_across_its_middle()
    {
        var blocked = Levels
            .Select(l => (l, Nearest(l, StartFacing.Yaw(l) ?? 0f)))
            .Where(x => x.Item2.distance < float.PositiveInfinity)
            .Select(x => $"level {x.l.Number}: {x.Item2.what} {x.Item2.distance:0.0} m ahead")
            .ToList();
        Assert.True(blocked.Count == 0, string.Join("\n", blocked));
    }

    // The views a new player found blocked: facing the middle of the first targets alone, a lamp post
    // stands a few metres ahead. The same rays see it, so the check above would catch it coming back.
    [Theory]
    [InlineData(16)]
    [InlineData(19)]
    public void Facing_the_targets_alone_puts_a_lamp_post_in_the_middle_of_the_view(int number)
    {
        var l = Levels[number - 1];
        var (distance, what) = Nearest(l, StartFacing.TargetYaw(l)!.Value);
        Assert.True(distance < 6f, $"level {number}: {what} {distance:0.0} m ahead");
        Assert.Equal("Lamp Post", what);
    }
}
