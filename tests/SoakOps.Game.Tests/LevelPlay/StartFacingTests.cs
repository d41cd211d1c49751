/*
 * Checks StartFacing against the real level content: the yaw it returns must turn the player
 * towards the first objective's targets. Forward turns that yaw into a direction, which is
 * compared with the direction from the level's start to each target.
 */
using System.Numerics;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>Each level opens facing its first objective.</summary>
public class StartFacingTests
{
    private static readonly IReadOnlyList<LevelRecord> Levels =
        LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels.json")).Levels;

    /// <summary>
    /// Yaw is in degrees with 0 along +Z and 90 along +X.
    /// </summary>
    private static Vector3 Forward(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));

    [Fact]
    public void Every_level_opens_with_most_of_its_first_objectives_targets_in_view()
    {
        Assert.All(Levels, l =>
        {
            var yaw = StartFacing.Yaw(l);
            Assert.NotNull(yaw);
            var ahead = Forward(yaw!.Value);
            // Most of the first objective's targets lie within the view's width (about 48 degrees either side).
            var place = l.Objectives[0].Place;
            int inView = place.Count(p =>
            {
                var d = p.At - l.Start;
                var flat = Vector3.Normalize(new Vector3(d.X, 0f, d.Z));
                // Rounding can push the dot product of two unit vectors just past 1, where Acos
                // returns NaN; the clamp prevents that.
                return MathF.Acos(Math.Clamp(Vector3.Dot(flat, ahead), -1f, 1f)) * 180f / MathF.PI < 45f;
            });
            // Two thirds in whole numbers: of 4 targets, 3 pass (9 >= 8) and 2 do not (6 < 8).
            Assert.True(inView * 3 >= place.Count * 2, $"level {l.Number}: {inView} of {place.Count} targets in view");
        });
    }

    /// <summary>
    /// 180 and -180 are the same heading, hence the absolute value.
    /// </summary>
    [Fact]
    public void Level_1_still_opens_facing_down_the_path_to_the_pool() =>
        Assert.Equal(180f, MathF.Abs(StartFacing.Yaw(Levels[0])!.Value), 1);

    [Fact]
    public void Level_20_opens_facing_the_pit_barbecue_not_the_car_park()
    {
        var l = Levels[19];
        var bbq = l.Objectives[0].Place[0].At - l.Start;
        var ahead = Forward(StartFacing.Yaw(l)!.Value);
        // A dot product of 0.99 allows about 8 degrees off the target.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(bbq.X, 0, bbq.Z)), ahead) > 0.99f);
    }
}
