using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Autoplay;

namespace SoakOps.Game.Tests;

/// <summary>
/// Where the built-in player hides: on the squad arena's flat ground with a tall wall, the spot it
/// picks lies behind the wall as seen from the attacker, and only solid things count as cover.
/// </summary>
public class CoverFinderTests
{
    /// <summary>A 3 m wall 8 m long through the middle, turned by <paramref name="yaw"/>; attacker and player on the same side.</summary>
    [Theory]
    [InlineData(0f, 0f, -14f, 1f, -4f)]    // wall along X, shooter to the south: hide north of it
    [InlineData(90f, -14f, 0f, -4f, 1f)]   // wall along Z, shooter to the west: hide east of it
    [InlineData(0f, 6f, 14f, -1f, 5f)]     // shooter to the north-east, player north: hide south
    public void Picks_a_spot_behind_the_wall_that_the_attacker_cannot_see(float yaw, float ax, float az, float px, float pz)
    {
        using var arena = new SquadArena().Wall(0f, 0f, 8f, yaw, height: 3f).Build(new Vector3(px, 0f, pz));
        var attacker = new Vector3(ax, 1.4f, az);
        var feet = new Vector3(px, 0f, pz);
        Assert.False(CoverFinder.Hidden(feet, new[] { attacker }));

        Assert.True(new CoverFinder().Find(feet, new[] { attacker }, out var spot, out int seen));

        Assert.Equal(0, seen);
        Assert.True(CoverFinder.Hidden(spot, new[] { attacker }));
        // On the far side of the wall from the attacker, and close by.
        var normal = yaw == 0f ? Vector3.UnitZ : Vector3.UnitX;
        Assert.True(MathF.Sign(Vector3.Dot(spot, normal)) != MathF.Sign(Vector3.Dot(attacker, normal)), $"spot {spot}");
        Assert.InRange(Vector3.Distance(spot, feet), 0.5f, 13f);
        Assert.True(NavMesh.SamplePosition(spot, out _, 0.3f, NavMesh.AllAreas), "the spot is on the walkable ground");
    }

    [Fact]
    public void A_person_in_the_way_is_no_cover_but_a_wall_is()
    {
        using var arena = new SquadArena().Wall(0f, 5f, 6f, 0f, height: 3f).Build(new Vector3(0f, 0f, -8f));
        // A bystander between shooter and target: a body, pushed about, hiding nothing.
        var person = new GameObject("Civilian");
        person.transform.position = new Vector3(0f, 0f, -3f);
        var capsule = person.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.height = 1.8f;
        capsule.radius = 0.4f;
        person.AddComponent<Rigidbody>().isKinematic = true;
        Physics.SyncTransforms();

        var shooter = new Vector3(0f, 1.4f, -12f);
        Assert.False(CoverFinder.Blocked(shooter, new Vector3(0f, 1.5f, 0f)));
        Assert.True(CoverFinder.Blocked(shooter, new Vector3(0f, 1.5f, 9f)));
    }

    [Fact]
    public void With_shooters_on_both_sides_it_settles_for_the_spot_fewest_of_them_see()
    {
        using var arena = new SquadArena().Wall(0f, 0f, 8f, 0f, height: 3f).Build(new Vector3(12f, 0f, 0f));
        var feet = new Vector3(12f, 0f, 0f);
        var shooters = new[] { new Vector3(0f, 1.4f, -14f), new Vector3(0f, 1.4f, 14f) };
        Assert.Equal(2, CoverFinder.SeenBy(feet, shooters, 2));

        Assert.True(new CoverFinder().Find(feet, shooters, out var spot, out int seen));

        Assert.Equal(1, seen);
        Assert.Equal(1, CoverFinder.SeenBy(spot, shooters, 2));
    }
}
