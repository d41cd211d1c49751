/*
 * Builds the gameplay scene for a chosen level and checks what is wired together once it has
 * started. Each test calls Enter, which fills the preferences, constructs a FrontendWorld from
 * them and runs one frame; the test then looks up live components in that world and asserts on
 * them. Every test disposes its own world, so none relies on what another left behind.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>The gameplay scene as built for play: the venue's objects in the game manager, the player, the voice-over, the corner map.</summary>
public class GamePlayWiringTests
{
    /// <summary>
    /// The level index counts from zero, so 0 is level 1. The preferences are filled before the
    /// world is constructed from them, and WeaponUnlocked is left unset, not written as 0, when
    /// unlocked is false. The caller owns the returned world and must dispose it.
    /// </summary>
    private static FrontendWorld Enter(int levelIndex, bool unlocked = false)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt("CurrentLevel", levelIndex);
        if (unlocked) prefs.SetInt("WeaponUnlocked", 1);
        var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        return w;
    }

    [Fact]
    public void GameManager_HoldsTheVenue_ThePlayer_AndThreeEnemyTemplates()
    {
        using var w = Enter(2);
        var gm = w.Find<GameManager>();
        // A level activates civilians from the front of this list, so it must hold enough for the
        // largest count allowed.
        Assert.True(gm.civilians!.childCount >= LevelFile.MaxCivilians);
        Assert.NotNull(gm.potsEnv);
        Assert.NotNull(gm.parkingCars);
        Assert.True(gm.enemyWayPoints!.childCount >= 3);
        for (int i = 0; i < gm.enemyWayPoints.childCount; i++) Assert.Equal("wayPoint", gm.enemyWayPoints.GetChild(i).gameObject.tag);
        Assert.Equal(3, gm.Enemies.Count);
        Assert.All(gm.Enemies, e => Assert.False(e.activeInHierarchy));
        Assert.Equal("Player", gm.playerTransform!.gameObject.tag);
        Assert.Same(gm.playerTransform, gm.mainFPSObj);
        Assert.Equal("AimPoint", gm.playerTransform.GetChild(0).name);
        Assert.NotNull(gm.mainCamera!.GetComponent<Camera>());
        // Child 2 is the start spot expected for level index 2, entered above; changing one means
        // changing the other.
        var start = gm.mainPlayerPos!.GetChild(2).position;
        var at = gm.playerTransform.position;
        Assert.Equal(new Vector2(start.X, start.Z), new Vector2(at.X, at.Z)); // placed, and settling on the ground

        var vo = w.Find<VOHandlerScript>();
        Assert.NotNull(vo.source);
        Assert.NotEmpty(vo.sVO);
        Assert.NotEmpty(vo.dieSFX);
        Assert.Contains(vo.source, ((UIManager)gm.uiMan!).stopAudios);
    }

    [Fact]
    public void Civilians_OfTheLevel_Idle_OnTheirAnimators()
    {
        using var w = Enter(0);
        var gm = w.Find<GameManager>();
        int n = gm.levelStatsRef!.totalCivilianInLevel;
        Assert.True(n > 0);
        var first = gm.civilians!.GetChild(0);
        Assert.True(first.gameObject.activeInHierarchy);
        var anim = first.GetComponent<Animator>()!;
        Assert.True(anim.HasParameter(CrowdMotion.Run));
        var arm = first.Find("Body/LeftArm")!;
        var poses = new HashSet<Quaternion>();
        // Collects distinct arm rotations over 40 frames: a still arm would leave just one in the
        // set.
        for (int i = 0; i < 40; i++) { w.Frame(); poses.Add(arm.localRotation); }
        Assert.True(poses.Count > 5, "the idle clip moves the arms");
        // Children count from zero, so child n is the first beyond the level's number: with n = 5,
        // children 0 to 4 are in use and child 5 must be off.
        Assert.False(gm.civilians.GetChild(n).gameObject.activeInHierarchy);
    }

    [Fact]
    public void CornerMap_ShowsTheVenue_AndTheCurrentObjectiveOnly()
    {
        using var w = Enter(0);
        Assert.True(MinimapBackground.Current().areaCount > 10);
        var pickup = GameObject.FindWithTag("PickUpWeapon")!;
        var marker = pickup.GetComponent<MinimapMarker>()!;
        Assert.Equal(MinimapMarkerKind.Objective, marker.kind);
        // The crates wait under the next objective: marked, but off the map until it is active.
        var crates = w.Find<GameManager>().levelObjectives[1];
        Assert.False(crates.activeSelf);
        // The objective is inactive here, so the search has to include inactive objects to reach
        // its markers.
        Assert.All(crates.GetComponentsInChildren<MinimapMarker>(includeInactive: true), m => Assert.Equal(MinimapMarkerKind.Objective, m.kind));
    }

    /// <summary>
    /// Expected is the selectWeapon value after one frame, with -1 also standing for no
    /// WeaponSelection found. Index 0 gives -1 without the unlock and 0 with it; index 4 gives 0
    /// even without the unlock.
    /// </summary>
    [Theory]
    [InlineData(0, false, -1)]
    [InlineData(0, true, 0)]
    [InlineData(4, false, 0)]
    public void HandOut_WaitsForThePickup_OnlyInTheFirstLevelBeforeAnyUnlock(int level, bool unlocked, int expected)
    {
        using var w = Enter(level, unlocked);
        var selection = EngineObject.FindObjectOfType<WeaponSelection>(includeInactive: true);
        Assert.Equal(expected, selection?.selectWeapon ?? -1);
    }
}
