using SoakOps.Game.Autoplay;
using SoakOps.Game.Player;
using Xunit.Abstractions;

namespace SoakOps.Game.Tests;

/// <summary>
/// A hurt player goes for the first-aid cooler the map shows before the objective, as a person does;
/// at full health they leave it for later. Level 19's last objective: the crate at the cabanas is
/// 16 m from the west start, the cooler by the bar 31 m, off the way there.
/// </summary>
[Collection(GameFlowCollection.Name)]
public class FirstAidSeekingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(40f, 1)]
    [InlineData(100f, 0)]
    public void The_built_in_player_takes_the_cooler_first_only_when_hurt(float health, int taken)
    {
        var (w, gm) = FairArrivalTests.Level(19, 1);
        using var _ = w;
        var player = gm.Player!;
        player.invulnerable = false;
        if (health < player.hitPoints) gm.ReducePlayerHealth(player.hitPoints - health, null, false);
        Assert.Single(gm.activeObjective!.GetComponentsInChildren<FirstAidPickUp>());
        AutoplayInstaller.Add(AutoplayMode.Level, endsTheRun: false, AutoplaySkill.Human);
        float t = 0f;
        while (!gm.gameOver && t < 60f)
        {
            w.Frame();
            t += FrontendWorld.Dt;
        }
        output.WriteLine($"health {health:0}: level over {gm.gameOver} after {t:0.0} s, coolers taken {gm.figures.firstAidTaken}, {player.hitPoints:0} hit points");
        Assert.True(gm.gameOver, "the crate was never picked up");
        Assert.Equal(taken, gm.figures.firstAidTaken);
    }
}
