/*
 * Checks how a hit is shown to the player: a red flash over the view and arcs that point toward
 * the attackers. The angle, the flash peak and the fade strength are tested as plain static
 * calculations; the rest runs on an indicator built over a bare canvas. Those tests open a Stage,
 * report hits through Show, step the world by frames or seconds, and read the marker slots back.
 * Angles are in degrees, 0 ahead and positive to the right. A Stage has to be disposed, since that
 * puts the static GameManager.instance back to null.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.UI;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>The flash and the direction arcs of a hit, on the real indicator layer over a bare canvas.</summary>
public class DamageIndicatorTests
{
    /// <summary>Attacker 10 m off in world axes, player turned by <paramref name="yaw"/> degrees (90: facing +X).</summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f)]      // facing +Z: ahead
    [InlineData(0f, 0f, -10f, 180f)]   // behind
    [InlineData(0f, 10f, 0f, 90f)]     // right
    [InlineData(0f, -10f, 0f, -90f)]   // left
    [InlineData(90f, 10f, 0f, 0f)]     // turned to face +X: what was right is ahead
    [InlineData(90f, 0f, 10f, -90f)]   // and what was ahead is on the left
    [InlineData(90f, 0f, -10f, 90f)]
    [InlineData(90f, -10f, 0f, 180f)]
    [InlineData(180f, 0f, 10f, 180f)]  // turned round
    [InlineData(-90f, 0f, 10f, 90f)]
    [InlineData(45f, 10f, 10f, 0f)]    // a diagonal
    [InlineData(0f, 10f, 10f, 45f)]
    public void A_hit_points_round_the_crosshair_toward_the_attacker_relative_to_the_view(float yaw, float x, float z, float expected)
    {
        // The player stands off the origin, so the angle must come from the difference between the
        // two positions. In the first row the attacker is at (3, 0.6, 8); a bearing taken from
        // that point alone would be about 20.6 degrees instead of 0.
        var at = new Vector3(3f, 1.6f, -2f);
        // Height does not matter: the attacker stands lower than the eyes.
        var angle = DamageDirection.ScreenAngle(at, MathUtil.FromEuler(0f, yaw, 0f), at + new Vector3(x, -1f, z));
        // The sign counts here: straight behind has to come out as 180, since -180 would fail this
        // check although both land on the same spot of the ring.
        Assert.Equal(expected, angle, 0.01f);
        var ring = DamageDirection.OnRing(angle, 100f);
        // On the canvas (y up): ahead at the top of the ring, behind at the bottom, right to the right.
        var want = DamageDirection.OnRing(expected, 100f);
        Assert.Equal(want.X, ring.X, 0.01f);
        Assert.Equal(want.Y, ring.Y, 0.01f);
    }

    private sealed class Stage : IDisposable
    {
        public readonly GameWorld w = new();
        public readonly DamageIndicator indicator;
        public readonly Transform player;

        public Stage()
        {
            w.Load();
            // The instance is static and outlives a test, so one left by an earlier test is
            // dropped before the new objects are made.
            GameManager.instance = null;
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            // The manager only carries playerTransform to the builder, so it is switched off
            // before the first frame runs.
            gm.enabled = false;
            player = new GameObject("Player").transform;
            gm.playerTransform = player;
            var canvas = UiBuild.Canvas("Canvas");
            indicator = DamageIndicatorBuilder.Build(canvas.transform, gm);
            w.Frame();
        }

        public Transform Attacker(string name, Vector3 at)
        {
            var t = new GameObject(name).transform;
            t.position = at;
            return t;
        }

        /// <summary>
        /// MarkerCount is the number of slots, lit or not, so the lit ones have to be counted one
        /// by one.
        /// </summary>
        public int Shown() => Enumerable.Range(0, indicator.MarkerCount).Count(indicator.MarkerShown);

        public void Dispose()
        {
            GameManager.instance = null;
            w.Dispose();
        }
    }

    [Fact]
    public void The_flash_is_stronger_for_bigger_hits_and_fades_out_within_a_second()
    {
        using var s = new Stage();
        Assert.False(s.indicator.flash!.enabled);
        Assert.True(DamageIndicator.PeakFor(5f) < DamageIndicator.PeakFor(10f));
        Assert.True(DamageIndicator.PeakFor(10f) < DamageIndicator.PeakFor(40f));
        Assert.True(DamageIndicator.PeakFor(1000f) <= 0.86f);

        s.indicator.Show(10f, null);
        // Read before a frame passes: Show itself must set the strength, and this value is the
        // base for the fade check below.
        float light = s.indicator.FlashAlpha;
        Assert.True(s.indicator.flash.enabled);
        Assert.Equal(light, s.indicator.flash.color.a, 0.001f);
        Assert.True(s.indicator.flash.color.r > 0.8f && s.indicator.flash.color.g < 0.2f);
        s.w.Seconds(0.2f);
        Assert.InRange(s.indicator.FlashAlpha, 0.01f, light - 0.1f);
        // A heavy hit on top of a fading one shows at its own strength.
        s.indicator.Show(40f, null);
        // The new peak replaces what is left of the first flash; adding the two would overshoot
        // this value.
        Assert.Equal(DamageIndicator.PeakFor(40f), s.indicator.FlashAlpha, 0.001f);
        s.w.Seconds(0.8f);
        Assert.Equal(0f, s.indicator.FlashAlpha);
        Assert.False(s.indicator.flash.enabled);
        // No attacker, no marker.
        Assert.Equal(0, s.Shown());
    }

    [Fact]
    public void Each_attacker_gets_one_arc_at_the_edge_of_the_view_that_turns_with_the_player_and_fades_after_a_second_and_a_half()
    {
        using var s = new Stage();
        var right = s.Attacker("RightRobot", new Vector3(8f, 0f, 0f));
        var behind = s.Attacker("BackRobot", new Vector3(0f, 0f, -8f));
        s.indicator.Show(10f, right);
        s.indicator.Show(10f, behind);
        // A second hit from the same attacker must reuse its slot, so three hits give two arcs.
        s.indicator.Show(10f, right);
        s.w.Frame();
        Assert.Equal(2, s.Shown());
        // The slot is looked up by attacker, so the test does not depend on the order in which
        // slots are handed out.
        int r = Enumerable.Range(0, s.indicator.MarkerCount).First(i => s.indicator.MarkerShown(i) && s.indicator.MarkerAttacker(i) == right);
        Assert.Equal(90f, s.indicator.MarkerAngle(r), 0.1f);
        // An arc on the right, out by the edge of the view, not round the crosshair.
        var arc = s.indicator.markers[r];
        Assert.True(arc.gameObject.activeInHierarchy);
        Assert.Equal(90f, arc.angle, 0.1f);
        Assert.True(arc.radius >= 0.8f * 360f && arc.radius + arc.tipLength <= 360f, $"radius {arc.radius}");
        float strong = arc.color.a;
        Assert.True(strong > 0.8f);

        // The player turns to face the robot: its arc swings to the top.
        s.player.rotation = MathUtil.FromEuler(0f, 90f, 0f);
        s.w.Frame();
        Assert.Equal(0f, s.indicator.MarkerAngle(r), 0.1f);
        Assert.Equal(0f, arc.angle, 0.1f);

        // About a second after the hits the arcs are still up, at half strength or less; 0.6 s
        // more takes them past their second and a half.
        s.w.Seconds(1.0f);
        Assert.Equal(2, s.Shown());
        Assert.InRange(arc.color.a, 0.01f, strong * 0.5f);
        s.w.Seconds(0.6f);
        Assert.Equal(0, s.Shown());
        Assert.False(arc.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 0f)]
    [InlineData(9f, 0f)]
    public void An_arc_holds_its_strength_a_moment_then_fades_to_nothing(float age, float expected) =>
        Assert.Equal(expected, DamageIndicator.StrengthAt(age, 1.5f, 0.35f), 0.001f);

    [Fact]
    public void The_fade_only_ever_weakens_the_arc()
    {
        float last = 1f;
        // The steps run a little past the 1.5 s life, so the full-strength start, the fade and the
        // end are all crossed. Equal neighbours are allowed because the curve is flat at both
        // ends.
        for (float t = 0f; t <= 1.6f; t += 0.05f)
        {
            float now = DamageIndicator.StrengthAt(t, 1.5f, 0.35f);
            Assert.True(now <= last + 1e-6f);
            last = now;
        }
    }

    [Fact]
    public void More_attackers_than_markers_take_the_oldest_and_hits_every_frame_allocate_nothing()
    {
        using var s = new Stage();
        int n = s.indicator.MarkerCount;
        var attackers = Enumerable.Range(0, n + 2).Select(i => s.Attacker("Robot" + i, new Vector3(MathF.Sin(i) * 9f, 0f, MathF.Cos(i) * 9f))).ToArray();
        // The frame between hits gives each marker its own age, which makes "oldest" well defined.
        // With n slots, attacker n takes the slot of attacker 0 and attacker n + 1 that of
        // attacker 1.
        for (int i = 0; i < attackers.Length; i++) { s.indicator.Show(5f, attackers[i]); s.w.Frame(); }
        Assert.Equal(n, s.Shown());
        var marked = Enumerable.Range(0, n).Select(s.indicator.MarkerAttacker).ToHashSet();
        Assert.DoesNotContain(attackers[0], marked);
        Assert.DoesNotContain(attackers[1], marked);
        Assert.Contains(attackers[^1], marked);

        // The lowest of four windows is judged: a one-time allocation, such as a first call being
        // compiled, spoils one window only, while an allocation on each hit or frame would show in
        // all four.
        long quietest = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 60; f++)
            {
                // Cycling through two more attackers than there are slots keeps the takeover of
                // old markers inside the measured loop, not just the refresh of a known one.
                s.indicator.Show(3f, attackers[f % attackers.Length]);
                s.player.rotation = MathUtil.FromEuler(0f, f * 6f, 0f);
                s.w.Frame();
            }
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }
}
