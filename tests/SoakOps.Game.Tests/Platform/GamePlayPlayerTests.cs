/*
 * Checks the player inside the real gameplay scene rather than on a bare slab. The world is given
 * Build as the scene's builder, so loading it lays out the level and attaches the player, and the
 * test then reads the links between player, manager and interface. The services and the current
 * level must be set before Load, since loading runs the builder.
 */
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes.Player;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>The player built into the real gameplay scene the way the scene will build it.</summary>
public class GamePlayPlayerTests
{
    /// <summary>
    /// Static because Build is handed over as a plain callback with no return value; this is how
    /// the finished rig gets back to the test once Load has run.
    /// </summary>
    private static PlayerRig? rig;

    private static void Build()
    {
        GamePlayScene.Build();
        var gm = EngineObject.FindObjectOfType<GameManager>(includeInactive: true)!;
        rig = PlayerBuilder.BuildForLevel(gm, (UIManager)gm.uiMan!, handOutWeapon: 0);
    }

    [Fact]
    public void TheLevelPlacesThePlayerAndHandsOutTheWeaponAfterASecond()
    {
        using var g = new GameWorld(scenes: new SceneDefinition(SceneNames.GamePlay, Build));
        GameServices.Install(g.World, headless: true);
        PlayerPrefs.SetInt(ProgressKeys.CurrentLevel, 1);
        g.Load();
        g.Frame();
        var gm = GameManager.instance!;
        Assert.Same(rig!.root.transform, gm.playerTransform);
        var ui = (UIManager)gm.uiMan!;
        Assert.Same(rig.grenade, ui.grenadeObj);
        Assert.Equal(5, ui.weaponListBehaviour.Count);
        Assert.True(System.Numerics.Vector3.Distance(gm.mainPlayerPos!.GetChild(1).position, rig.root.transform.position) < 0.05f);
        Assert.Equal(PlayerPrefs.GetFloat(ProgressKeys.SensitivityLevel), rig.input.sensitivityLevel);
        g.Seconds(1.2f);
        Assert.Equal(0, rig.weapons.currentWeapon);
        Assert.True(rig.weaponList[0].gameObject.activeInHierarchy);
        Assert.Contains(rig.audioSources[0], ui.stopAudios);
    }
}
