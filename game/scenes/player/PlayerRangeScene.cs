/*
 * Lays out the light, deck and targets first, then the HUD canvas with its touch controls, and the
 * player last. The touch controls must exist before the player, because PlayerBuilder.Build takes
 * their crosshair. There is no game or interface manager here, so the method does for itself some
 * of what BuildForLevel does for a level.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Platform.UI;
using SoakOps.Game.Platform;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Scenes.Player;

/// <summary>
/// A small poolside range for trying the player out: a deck, a row of pots and targets, the player
/// with every weapon owned, and the touch controls. Not part of the game's own scene list.
/// </summary>
public static class PlayerRangeScene
{
    public const string Name = "PlayerRange";

    public static void Build()
    {
        var settings = RenderSettings.current;
        settings.ambientSkyColor = new Color(0.55f, 0.66f, 0.82f);
        settings.ambientGroundColor = new Color(0.42f, 0.38f, 0.32f);

        var sun = new GameObject("Sun");
        sun.transform.rotation = MathUtil.FromEuler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.84f);
        light.intensity = 1.05f;

        var scenery = new GameObject("Scenery").transform;
        var deck = Parts.Part(scenery, "Deck", MeshFactory.Plane(60f, 60f, 6), Parts.Paint(new Color(0.62f, 0.52f, 0.4f)), Vector3.Zero, Vector3.One);
        var floor = deck.AddComponent<BoxCollider>();
        floor.size = new Vector3(60f, 1f, 60f);
        // Half the box's height of 1 below zero puts its top at y = 0, level with the deck and the
        // player's start.
        floor.center = new Vector3(0f, -0.5f, 0f);
        var clay = Parts.Paint(new Color(0.8f, 0.42f, 0.25f));
        for (int i = 0; i < 5; i++)
        {
            // Five pots, 2 apart, at x = -4 to 4.
            var pot = Parts.Part(scenery, "pot", Parts.Cylinder, clay, new Vector3(-4f + 2f * i, 0.35f, 8f), new Vector3(0.5f, 0.35f, 0.5f));
            pot.tag = Tags.Props;
            pot.AddComponent<CapsuleCollider>();
        }
        var steel = Parts.Paint(new Color(0.6f, 0.63f, 0.68f));
        for (int i = 0; i < 3; i++)
        {
            // Three targets behind the pots, at x = -3, 0 and 3.
            var target = Parts.Part(scenery, "Target", Parts.Capsule, steel, new Vector3(-3f + 3f * i, 1f, 14f), new Vector3(0.8f, 1f, 0.8f));
            target.tag = Tags.Enemy;
            target.AddComponent<CapsuleCollider>();
        }

        var canvas = UiBuild.Canvas("HUD");
        var touch = TouchControlsBuilder.Build(canvas.transform);
        var rig = PlayerBuilder.Build(new Vector3(0f, 0f, 0f), 0f, touch.crosshair, handOutWeapon: 3);
        // Build marks just weapon 0 and the grenade as owned, so the rest are unlocked here.
        foreach (var w in rig.weaponList) w.owned = true;
        // Null managers make Wire skip their branches, leaving only the crosshair check.
        PlayerBuilder.Wire(rig, null, null, touch);
        // Build does not add the zoom button, so it is attached here, as BuildForLevel does.
        new GameObject("ZoomControls").AddComponent<ZoomButton>().player = rig.root;
        rig.controller.manageCursor = true;
    }
}
