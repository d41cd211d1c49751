using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Autoplay;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.UI;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>What the built-in player reads from being hit: the arcs round the crosshair and the health bar.</summary>
public class HitSenseTests
{
    [Fact]
    public void It_turns_toward_the_marked_attacker_off_to_the_side_and_not_for_one_ahead()
    {
        using var w = new GameWorld();
        w.Load();
        GameManager.instance = null;
        try
        {
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm.enabled = false;
            var player = new GameObject("Player").transform;
            gm.playerTransform = player;
            var indicator = DamageIndicatorBuilder.Build(UiBuild.Canvas("Canvas").transform, gm);
            w.Frame();
            Assert.False(HitSense.MarkedTurn(indicator, out _));

            var ahead = new GameObject("AheadRobot").transform;
            ahead.position = new Vector3(0f, 0f, 12f);
            indicator.Show(8f, ahead);
            w.Frame();
            // One ahead is in view already: nothing to turn for.
            Assert.False(HitSense.MarkedTurn(indicator, out _));

            var left = new GameObject("LeftRobot").transform;
            left.position = new Vector3(-10f, 0f, 0f);
            var behind = new GameObject("BackRobot").transform;
            behind.position = new Vector3(1f, 0f, -10f);
            indicator.Show(8f, left);
            indicator.Show(8f, behind);
            w.Frame();
            Assert.True(HitSense.MarkedTurn(indicator, out float turn));
            Assert.Equal(-90f, turn, 0.5f);

            // Turned right round, the one behind is nearly ahead of the view and the left one is on the right.
            player.rotation = MathUtil.FromEuler(0f, 140f, 0f);
            w.Frame();
            Assert.True(HitSense.MarkedTurn(indicator, out turn));
            Assert.InRange(turn, 25f, 40f);

            // Once the arcs fade there is nobody to turn to.
            w.Seconds(2f);
            Assert.False(HitSense.MarkedTurn(indicator, out _));
        }
        finally { GameManager.instance = null; }
    }

    [Fact]
    public void Recent_damage_adds_up_drops_in_health_and_fades()
    {
        using var w = new GameWorld();
        w.Load();
        var hits = new HitSense();
        hits.Update(100f, 0.016f);
        Assert.Equal(0f, hits.RecentDamage);
        hits.Update(92f, 0.016f);
        hits.Update(84f, 0.016f);
        Assert.Equal(16f, hits.RecentDamage, 0.1f);
        // Health going back up (a new try) is no damage.
        hits.Update(100f, 0.016f);
        Assert.InRange(hits.RecentDamage, 15f, 16f);
        for (int i = 0; i < 90; i++) hits.Update(100f, 1f / 60f);
        Assert.InRange(hits.RecentDamage, 16f / MathF.E - 0.5f, 16f / MathF.E + 0.5f);
    }
}
