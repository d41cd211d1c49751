using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Scenes;

/// <summary>
/// Puts every level's placed things on the corner map: targets of an objective pulse as objectives,
/// enemies and runners show as threats, grenade and first-aid pickups as pickups. A marker shows only while its
/// object is active, so only the running level's current objective and its enemies appear; the
/// projectiles, pickups and deaths that finish an object take its marker off.
/// </summary>
public static class LevelMarkers
{
    private const string PaintTargetName = "PaintTarget", GrenadePickupName = "GrenadePickup", FirstAidName = "FirstAid", SoldierName = "Soldier";

    public static void Add(Transform levels)
    {
        for (int l = 0; l < levels.childCount; l++)
        {
            var level = levels.GetChild(l);
            var stats = level.GetComponent<LevelStats>();
            if (stats is not null)
                foreach (var objective in stats.levelObjectives) MarkPlaced(objective.transform);
            for (int i = 0; i < level.childCount; i++)
            {
                var group = level.GetChild(i);
                if (group.name.StartsWith("Reinforcements", StringComparison.Ordinal)) MarkPlaced(group);
            }
        }
    }

    /// <summary>Adds a marker of <paramref name="kind"/> to <paramref name="go"/>.</summary>
    public static MinimapMarker Mark(GameObject go, MinimapMarkerKind kind)
    {
        var marker = go.GetComponent<MinimapMarker>() ?? go.AddComponent<MinimapMarker>();
        marker.kind = kind;
        return marker;
    }

    private static void MarkPlaced(Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var go = parent.GetChild(i).gameObject;
            var kind = KindOf(go);
            if (kind is { } k) Mark(go, k);
        }
    }

    private static MinimapMarkerKind? KindOf(GameObject go) => go.tag switch
    {
        Tags.Enemy => MinimapMarkerKind.Enemy,
        Tags.SpookyBartender => MinimapMarkerKind.Runner,
        Tags.Props or Tags.BBQ or Tags.PickUpWeapon => MinimapMarkerKind.Objective,
        _ when go.transform.Find(PaintTargetName) is not null => MinimapMarkerKind.Objective,
        _ when go.name is GrenadePickupName or FirstAidName => MinimapMarkerKind.Pickup,
        _ when go.name == SoldierName => MinimapMarkerKind.Enemy,
        _ => null,
    };
}
