/*
 * Plays two levels of the gameplay scene and checks what the soldiers say in them. Both tests
 * enter through Level, which gets past the mission briefing. The death test compares the clips
 * played on the voice-over handler's source with the shared robot and soldier lines; the squad
 * test samples the voices' callout counters frame by frame and groups the calls by squad and
 * wording. Sharing a test collection keeps these tests from running in parallel with its others,
 * which matters because Level writes static UI state.
 */
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.Tactical;
using SoakOps.Game.Scenes;
using Xunit.Abstractions;

namespace SoakOps.Game.Tests;

/// <summary>
/// The soldiers' voices on the real gameplay scene: a soldier soaked to death says its own last words
/// (it used to play a robot's "[Robot] Noooooo!"), and a squad in a fight does not make the same call
/// twice within a few seconds (one fight was 24 "Reloading!" in 30 calls).
/// </summary>
[Collection(GameFlowCollection.Name)]
public class SoldierVoiceTests(ITestOutputHelper output)
{
    /// <summary>
    /// Takes the level number counted from one and stores it counted from zero, so 12 is saved as
    /// 11. The briefing is closed on return, and the caller disposes the world.
    /// </summary>
    private static FrontendWorld Level(int number)
    {
        UIManager.playedOnce = true;
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.CurrentLevel, number - 1);
        prefs.SetInt(ProgressKeys.WeaponUnlocked, 1);
        var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        w.Find<GameManager>().Player!.invulnerable = true;
        w.Seconds(4.5f);
        Assert.True(w.Click(nameof(UIManager.ContinueMissionDialog))); // the briefing's text whole at once
        Assert.True(w.Click(nameof(UIManager.CloseMissionDialog)));
        return w;
    }

    [Fact]
    public void A_soldier_soaked_to_death_says_a_soldiers_last_words_not_a_robots()
    {
        using var w = Level(12);
        var gm = w.Find<GameManager>();
        var vo = w.Find<VOHandlerScript>();
        var soldier = gm.activeObjective!.GetComponentsInChildren<SoldierHealth>().First();
        // Entering the level may already have played lines on this source, so the clips up to this
        // count are skipped below.
        int before = FlowScene.Count(vo.source!);
        while (!soldier.isDead) soldier.GetComponent<IWaterDamageable>()!.ReduceEnemyHealth(25f);
        w.Frame();

        Assert.Equal(1, gm.killCount);
        var played = FlowScene.Shots(vo.source!).Skip(before).Select(r => r.clip).ToList();
        var robotLines = VoiceLines.Shared.Deaths.Select(c => c.name).ToHashSet();
        var soldierLines = VoiceLines.Shared.SoldierDeaths.Select(c => c.name).ToHashSet();
        Assert.Contains(played, soldierLines.Contains);
        Assert.DoesNotContain(played, robotLines.Contains);
        var last = played.First(soldierLines.Contains);
        Assert.True(SubtitleTable.Shared.TryGet(last, out var words, out _));
        Assert.StartsWith("[Soldier] ", words);
    }

    [Fact]
    public void A_squad_in_a_fight_never_makes_the_same_call_twice_within_a_few_seconds()
    {
        using var w = Level(19);
        var voices = EngineObject.FindObjectsOfType<SoldierVoice>();
        // The counters before the fight are the baseline; a later difference marks a new call.
        var heard = voices.ToDictionary(v => v, v => v.callouts);
        var calls = new List<(Squad squad, string call, float at)>();
        for (float t = 0f; t < 60f; t += FrontendWorld.Dt)
        {
            w.Frame();
            foreach (var v in EngineObject.FindObjectsOfType<SoldierVoice>())
            {
                // A soldier that appears during the fight has no entry yet, so was comes out 0 and
                // its first call is still noticed.
                heard.TryGetValue(v, out int was);
                if (v.callouts == was) continue;
                heard[v] = v.callouts;
                var squad = v.GetComponent<Soldier>()?.squad;
                if (squad is not null) calls.Add((squad, v.lastCallout, Time.time));
            }
        }

        output.WriteLine($"{calls.Count} calls: " + string.Join(", ", calls.GroupBy(c => c.call).Select(g => $"{g.Key} {g.Count()}")));
        // With too few calls the gap check below could pass without comparing anything.
        Assert.True(calls.Count >= 6, $"only {calls.Count} calls in a minute of fighting");
        foreach (var bySquad in calls.GroupBy(c => c.squad))
            foreach (var byCall in bySquad.GroupBy(c => c.call))
            {
                var times = byCall.Select(c => c.at).ToList();
                // Calls were gathered frame by frame and so are in time order, which makes
                // comparing neighbours enough; 0.01 s allows for float rounding.
                for (int i = 1; i < times.Count; i++)
                    Assert.True(times[i] - times[i - 1] >= Squad.RepeatGap - 0.01f, $"\"{byCall.Key}\" again after {times[i] - times[i - 1]:0.0} s");
            }
    }
}
