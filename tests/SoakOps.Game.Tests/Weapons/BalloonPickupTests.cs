using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Scenes;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

/// <summary>
/// Level 42, "The Royal Guard", whose briefing promises grenades: its water-balloon pickups stand on
/// walkable ground, show on the corner map, and walking through one adds five balloons to the count
/// on the HUD; the spot is empty until its 30 s cycle brings it back.
/// </summary>
public class BalloonPickupTests
{
    private const int RoyalGuard = 41;

    [Fact]
    public void Walking_through_a_balloon_pickup_adds_five_balloons_and_the_hud_shows_them()
    {
        UIManager.playedOnce = false;
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.CurrentLevel, RoyalGuard);
        prefs.SetInt(ProgressKeys.WeaponUnlocked, 1);
        using var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        var gm = w.Find<GameManager>();
        var ui = (UIManager)gm.uiMan!;
        w.Seconds(4.5f);
        Assert.True(w.Click(nameof(UIManager.ContinueMissionDialog))); // the briefing's text whole at once
        Assert.True(w.Click(nameof(UIManager.CloseMissionDialog)));

        var pickups = gm.activeObjective!.GetComponentsInChildren<GrenadePickUp>().ToList();
        Assert.Equal(4, pickups.Count);
        var hit = new NavMeshHit();
        foreach (var p in pickups)
        {
            Assert.NotNull(p.GetComponent<MinimapMarker>());
            Assert.True(NavMesh.SamplePosition(p.transform.position, out hit, 0.5f, NavMesh.AllAreas), $"a pickup off the walkable ground at {p.transform.position}");
        }
        Assert.Equal(4, pickups.Select(p => p.transform.position).Distinct().Count());

        var balloons = ui.grenadeObj!;
        int before = balloons.ammo;
        Assert.Equal("x" + before, ui.grenadeAmmoTxt!.text);

        // Three metres short of the pickup, facing it, then walk on through.
        var pickup = pickups[0];
        var player = gm.playerTransform!;
        var ahead = player.forward;
        player.position = pickup.transform.position - new Vector3(ahead.X, 0f, ahead.Z) * 3f;
        w.World.FindService<InputSystem>()!.Hold("Forward", 1.6f);
        w.Seconds(1.7f);
        Assert.True(Vector3.Distance(player.position, pickup.transform.position) > 1f, "walked past it");

        Assert.Equal(before + 5, balloons.ammo);
        Assert.Equal("x" + (before + 5), ui.grenadeAmmoTxt.text);
        Assert.True(ui.balloonTxtBox!.activeSelf);
        Assert.False(pickup.childEnableObj!.activeSelf);

        // Back through at once: nothing more until the pickup's cycle brings the balloons back.
        w.World.FindService<InputSystem>()!.Hold("Back", 1.6f);
        w.Seconds(1.7f);
        Assert.Equal(before + 5, balloons.ammo);
    }
}
