/*
 * Plays the boss fight in a KingArena, which starts with the King engaged unless engage is false.
 * Tests steer it by soaking named parts, moving the player and stepping a.W until a state such as
 * VentsOpen or TelegraphCount appears. Order matters: water counts only once his objective runs,
 * and a vent takes it in full only while open, so tests wait for VentsOpen before a large soak.
 * Where the player's survival is not the point, invulnerable keeps his attacks from ending the
 * level first.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies.Boss;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Audio;

namespace SoakOps.Game.Tests;

/// <summary>The Robot King in the real level 45: where water gets through, his phases, his attacks, his guards, his bar.</summary>
public sealed class RobotKingTests
{
    [Fact]
    public void He_sits_on_his_throne_from_the_start_but_joins_only_with_his_objective()
    {
        // Without engage the level stays at objective 0, so four seconds pass with no attack marks
        // and no bar.
        using var a = new KingArena(engage: false);
        Assert.True(a.King.gameObject.activeInHierarchy);
        Assert.Equal(0, a.Gm.objCount);
        a.W.Seconds(4f);
        Assert.False(a.King.Engaged);
        Assert.Equal(0, a.King.TelegraphCount);
        Assert.False(a.Bar.Shown);
        // The throne bobs on the water meanwhile.
        var rest = a.King.floatRoot!.localPosition.Y;
        a.W.Seconds(0.8f);
        Assert.NotEqual(rest, a.King.floatRoot.localPosition.Y);
    }

    [Fact]
    public void Soaking_only_his_weak_points_beats_him_and_wins_the_level()
    {
        using var a = new KingArena();
        a.Gm.Player!.invulnerable = true;
        var ui = a.W.Find<UIManager>();
        // Each poll soaks whichever zone is open and does nothing while OpenZone gives null, so
        // the win comes from weak points alone.
        a.W.Until(() =>
        {
            if (a.OpenZone() is { } open) a.Soak(open.gameObject, 20f);
            return a.King.Defeated;
        }, 120f);
        Assert.Equal(0f, a.King.Health);
        // His objective has index 1, so a count of 2 shows that the level has moved past it.
        Assert.Equal(2, a.Gm.objCount);
        a.W.Frame();
        Assert.Null(a.King.GetComponent<SoakOps.Game.Platform.Minimap.MinimapMarker>());
        // The last level won: the campaign's end.
        a.W.Until(() => ui.gameCompleteDialog!.activeInHierarchy, 5f);
        Assert.False(a.Gm.playerDead);
    }

    /// <summary>
    /// With 20 soaked, an open vent costs him 20, armour a tenth of that (2) and the throne
    /// nothing. The core counts as armour here because a fresh fight is in its first phase.
    /// </summary>
    public static TheoryData<string, bool?, float> Shares => new()
    {
        // part, the vents open (true), shut (false) or either (null), what share of 20 he loses
        { "Vent Left", true, 1f },
        { "Vent Right", true, 1f },
        { "Vent Left", false, KingPhases.ArmourShare },
        { "Core", null, KingPhases.ArmourShare },
        { "Torso", null, KingPhases.ArmourShare },
        { "Head", null, KingPhases.ArmourShare },
        { "Throne Back", null, 0f },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void Weak_points_take_the_water_and_armour_a_tenth(string part, bool? ventsOpen, float share)
    {
        using var a = new KingArena();
        // A null skips the wait; otherwise the soak is held back until the vents are in the wanted
        // state.
        if (ventsOpen is { } want) a.W.Until(() => a.King.VentsOpen == want, 10f);
        float before = a.King.Health;
        a.Soak(a.Part(part), 20f);
        Assert.Equal(before - 20f * share, a.King.Health, 3);
    }

    [Fact]
    public void Before_his_objective_water_does_nothing_to_him()
    {
        using var a = new KingArena(engage: false);
        // 500 is large enough that even the armour's tenth, 50, would show if water got through.
        a.Soak(a.Part("Vent Left"), 500f);
        a.Soak(a.Part("Torso"), 500f);
        Assert.Equal(KingPhases.MaxHealth, a.King.Health);
    }

    /// <summary>
    /// The shares sit just either side of one third (0.30, 0.34) and two thirds (0.66, 0.68), so a
    /// shifted threshold fails a row.
    /// </summary>
    public static TheoryData<float, int, bool> Thirds => new()
    {
        // share of his health soaked away, his phase then, his core bare
        { 0.30f, 1, false },
        { 0.34f, 2, false },
        { 0.66f, 2, false },
        { 0.68f, 3, true },
    };

    [Theory]
    [MemberData(nameof(Thirds))]
    public void Phases_change_at_his_thirds(float soaked, int phase, bool coreBare)
    {
        using var a = new KingArena();
        a.Gm.Player!.invulnerable = true;
        a.W.Until(() => a.King.VentsOpen, 10f);
        // One soak through an open vent takes the full share; through a shut one, 0.34 would
        // shrink to 0.034 and the phase would not change.
        a.Soak(a.Part("Vent Left"), KingPhases.MaxHealth * soaked);
        a.W.Frames(2);
        Assert.Equal(phase, a.King.Phase);
        Assert.Equal(coreBare, a.Part("Core").GetComponent<KingHitZone>()!.IsOpen);
        // Once the core is bare the vents are shut, so the weak point has moved rather than been
        // added to.
        if (coreBare) Assert.False(a.King.VentsOpen);
    }

    [Fact]
    public void Standing_still_in_his_attacks_kills_the_player_and_loses_the_level()
    {
        using var a = new KingArena();
        var ui = a.W.Find<UIManager>();
        var indicator = (DamageIndicator)a.Gm.damageIndicator!;
        // Before anything lands, the first bomb's mark is on the ground under the player.
        a.W.Until(() => a.King.TelegraphCount > 0, 10f);
        // Kept for later: its To point is where the bomb's sound must be heard.
        var mark = a.King.Telegraph(0);
        Assert.True(mark.Covers(a.Player.position));
        Assert.True(mark.Lands - mark.Shown >= 1f, "a bomb gives at least a second's warning");
        // Health is still full while the mark shows, so the damage belongs to the landing and not
        // to the warning.
        Assert.Equal(100f, a.Gm.Player!.hitPoints);
        a.W.Until(() => a.Gm.Player!.hitPoints < 100f, 5f);
        Assert.True(Enumerable.Range(0, indicator.MarkerCount).Any(indicator.MarkerShown), "the hit is marked on the screen");

        // Heard where it lands, as his wind-up and his voice are heard from his throne.
        var played = a.W.World.FindService<AudioSystem>()!.PlayLog.ToList();
        // A spatialBlend of 1 is fully positional sound, so the source's place matters: the splash
        // within 0.1 of the mark, the throw on the King's own object.
        Assert.Contains(played, r => r.clip == GameSounds.Shared.WaterBomb.name && r.source is { spatialBlend: 1f } s
            && Vector3.Distance(s.transform.position, mark.To) < 0.1f);
        Assert.Contains(played, r => r.clip == GameSounds.Shared.GrenadeThrow.name && r.source is { spatialBlend: 1f } s && s.gameObject == a.King.gameObject);

        a.W.Until(() => a.Gm.playerDead, 120f);
        // Death must take at least four landed hits, so no single attack may kill from full
        // health.
        Assert.True(a.King.HitsLanded >= 4);
        a.W.Until(() => ui.gameLosePanel!.activeInHierarchy, 5f);
    }

    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void His_bombs_hurt_as_the_difficulty_scales_the_damage(Difficulty difficulty)
    {
        using var a = new KingArena(difficulty: difficulty);
        a.W.Until(() => a.Gm.Player!.hitPoints < 100f, 15f);
        // Read as soon as health first drops, so the loss is one bomb's damage times the
        // difficulty's scale.
        Assert.Equal(100f - KingPhases.BombDamage * DifficultyRules.DamageScale(difficulty), a.Gm.Player!.hitPoints, 3);
    }

    [Fact]
    public void A_player_who_steps_off_his_marks_is_never_hit()
    {
        using var a = new KingArena();
        var start = a.Player.position;
        float side = 1f;
        a.W.Until(() =>
        {
            // A player who reads the marks: off each one, to one side and back, well before it lands.
            for (int i = 0; i < a.King.TelegraphCount; i++)
            {
                var t = a.King.Telegraph(i);
                // Reacts only 0.3 s after a mark appears, and counts the player as covered up to
                // 0.5 outside it, so that grazing an edge is not taken for a dodge.
                if (Time.time - t.Shown > 0.3f && t.Covers(a.Player.position, 0.5f))
                {
                    // The sign flips on each dodge, so the player swaps between 6 units either
                    // side of the start and does not drift away across the deck.
                    side = -side;
                    a.Player.position = start + new Vector3(6f * side, 0f, 0f);
                    // The position is set by hand, so physics must be told before its next query.
                    Physics.SyncTransforms();
                }
            }
            return Time.time > 40f;
        }, 60f);
        Assert.Equal(0, a.King.HitsLanded);
        Assert.Equal(100f, a.Gm.Player!.hitPoints);
    }

    [Fact]
    public void His_cannon_holds_its_lane_before_it_fires()
    {
        using var a = new KingArena();
        a.Gm.Player!.invulnerable = true;
        a.W.Until(() => a.King.VentsOpen, 10f);
        // 0.4 of his health lies between one third and two thirds, which puts him in phase 2,
        // where the cannon is awaited.
        a.Soak(a.Part("Vent Left"), KingPhases.MaxHealth * 0.4f);
        var cannon = a.King.cannon!;
        a.W.Until(() => cannon.Telegraphing, 30f);
        var lane = cannon.Telegraph();
        Assert.Equal(TelegraphShape.Lane, lane.Shape);
        Assert.True(lane.Covers(a.Player.position));
        Assert.True(lane.Lands - lane.Shown >= KingPhases.CannonLock - 0.02f);
        // Held: the player walking off does not drag it along.
        a.Player.position += new Vector3(5f, 0f, 0f);
        a.W.Frames(5);
        // The lane's end must stay put after the player moves 5 units aside, which leaves the
        // player outside it.
        Assert.Equal(lane.To, cannon.Telegraph().To);
        Assert.False(cannon.Telegraph().Covers(a.Player.position));
    }

    public static TheoryData<bool> Arrivals => new() { false, true };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void His_guards_arrive_at_least_fifteen_metres_away_and_out_of_sight(bool playerAtTheirGate)
    {
        using var a = new KingArena();
        a.Gm.Player!.invulnerable = true;
        if (playerAtTheirGate)
        {
            // Right by where the first group waits, looking at it: they must come in elsewhere.
            a.Player.position = new Vector3(17f, 0f, 14f);
            a.Player.rotation = MathUtil.FromEuler(0f, 45f, 0f);
            Physics.SyncTransforms();
            a.W.Frames(2);
        }
        var adds = a.King.adds!;
        a.W.Until(() => a.King.VentsOpen, 10f);
        // The same 0.4 soak brings on phase 2, and with it the wait for the first group of guards.
        a.Soak(a.Part("Vent Left"), KingPhases.MaxHealth * 0.4f);
        a.W.Until(() => adds.Arrived == 1, 30f);
        // Sight is taken as soon as the group counts as arrived, before the guards or the player
        // can move and change the distances.
        var sight = SpawnSight.Of(a.Gm)!.Value;
        var guards = adds.groups[0].GetComponentsInChildren<SoakOps.Game.Enemies.EnemyRobotShooter>();
        Assert.NotEmpty(guards);
        foreach (var g in guards)
        {
            Assert.True(sight.DistanceTo(g.transform.position) >= SpawnSight.MinDistance, $"a guard came in {sight.DistanceTo(g.transform.position):0.0} m away");
            Assert.True(sight.Fair(g.transform.position), "a guard came in in plain sight");
        }
    }

    [Fact]
    public void His_bar_shows_his_name_while_he_fights_and_follows_his_health()
    {
        using var a = new KingArena(engage: false);
        a.W.Frames(2);
        var bar = a.Bar;
        Assert.False(bar.panel!.activeSelf);
        // Jumping to objective 1 is what engages him; until then the panel stays hidden.
        Assert.True(a.Gm.JumpToObjective(1));
        a.W.Until(() => bar.Shown, 2f);
        Assert.True(bar.panel.activeInHierarchy);
        Assert.Equal(RobotKing.Title, bar.title!.text);
        Assert.Equal(KingPhases.MaxHealth, bar.bar!.maxValue);
        Assert.Equal(KingPhases.MaxHealth, bar.bar.value);
        // The torso is armour, so 1000 soaked takes off 100.
        a.Soak(a.Part("Torso"), 1000f);
        a.W.Frame();
        Assert.Equal(KingPhases.MaxHealth - 100f, bar.bar.value, 2);
        // Goes past the hit zones straight to the King; the full maximum exceeds what is left, so
        // he falls whatever the vents are doing.
        a.King.Soak(KingPhases.MaxHealth, weakPoint: true);
        a.W.Frame();
        Assert.False(bar.panel.activeSelf);
        // His defeat is heard from his throne.
        Assert.Contains(a.W.World.FindService<AudioSystem>()!.PlayLog.ToList(),
            r => r.clip == GameSounds.Shared.RobotDeath.name && r.source is { spatialBlend: 1f } s && s.gameObject == a.King.gameObject);
    }

    [Fact]
    public void In_thermal_view_the_king_glows_like_his_robots_and_his_throne_does_not()
    {
        using var a = new KingArena(engage: false);
        // Both halves are needed: heat on the torso alone would not show that the throne is left
        // out.
        Assert.NotNull(a.Part("Torso").GetComponent<SoakOps.Game.ViewModes.HeatSignature>());
        Assert.Null(a.Part("Throne Seat").GetComponent<SoakOps.Game.ViewModes.HeatSignature>());
    }
}
