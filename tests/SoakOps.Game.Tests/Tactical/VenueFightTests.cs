using System.Numerics;
using SoakOps.Game.Platform.Tactical;
using Xunit.Abstractions;
using Station = SoakOps.Game.Tests.VenueFight.Station;

namespace SoakOps.Game.Tests;

/// <summary>
/// Squads fight a sparring player in the real venue where the levels post them: the garden squad, the
/// cabana squad and the car park squad, the player coming at them over the deck round the pool.
/// </summary>
[Collection(GameFlowCollection.Name)]
public class VenueFightTests
{
    private readonly ITestOutputHelper output;

    public VenueFightTests(ITestOutputHelper output) => this.output = output;

    public static readonly TheoryData<string> Fights = new() { "garden", "cabanas", "car park" };

    /// <summary>The squads and the sparring player's round for each fight.</summary>
    public static (Vector3[] squad, Station[] round) Setup(string name) => name switch
    {
        "garden" => (new Vector3[] { new(24f, 0f, -20f), new(21.2f, 0f, -16.2f), new(16.8f, 0f, -17.6f), new(16.8f, 0f, -22.4f), new(21.2f, 0f, -23.8f) },
            new Station[] { new(new(2f, 0f, -12f), 20f), new(new(9f, 0f, -12.5f), 20f), new(new(-4f, 0f, -9f), 20f, Shoots: false), new(new(14f, 0f, -10f), 60f), new(new(6f, 0f, -13f), 25f) }),
        "cabanas" => (new Vector3[] { new(-16f, 0f, 18f), new(-18f, 0f, 21.5f), new(-22f, 0f, 21.5f), new(-24f, 0f, 18f), new(-22f, 0f, 14.5f), new(-18f, 0f, 14.5f) },
            new Station[] { new(new(-14f, 0f, 6f), 20f), new(new(-5f, 0f, 15f), 20f), new(new(-14f, 0f, -3f), 20f, Shoots: false), new(new(-15f, 0f, 9f), 60f), new(new(-2f, 0f, 12f), 25f) }),
        _ => (new Vector3[] { new(32f, 0f, 0f), new(28f, 0f, 4f), new(24f, 0f, 0f), new(28f, 0f, -4f) },
            new Station[] { new(new(16f, 0f, -2f), 20f), new(new(16f, 0f, 8f), 20f), new(new(8f, 0f, 13f), 20f, Shoots: false), new(new(19f, 0f, -9f), 60f), new(new(15f, 0f, 3f), 25f) }),
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void Soldiers_fight_from_real_cover_keep_moving_and_survive_falling_back(string name)
    {
        var (squad, round) = Setup(name);
        using var fight = new VenueFight(1).Squad(squad);
        var f = fight.Run(round);
        output.WriteLine($"{name}: {f}; kills {fight.Soldiers.Count(s => s.IsDead)} of {fight.Soldiers.Count}; player hit {fight.Hits.hits} times for {fight.Hits.damage:0}");
        Assert.True(f.RealCoverShare >= 0.8f, f.ToString());
        Assert.True(f.longestIdle <= 10f, f.ToString());
        Assert.True(f.fallBacks > 0 && f.fallBacksSurvived * 2 >= f.fallBacksSurvived + f.fallBacksLost, f.ToString());
    }
}
