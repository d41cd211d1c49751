using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Player;

/// <summary>
/// What the player's water does to the level's targets, shared by the single-shot projectile and
/// the stream: putting out barbecues, repainting cars, the counted prop rule and the levels in which
/// any prop hit completes the objective. Each step that completes an objective moves the game
/// manager on by exactly one.
/// </summary>
public static class WaterHitRules
{
    public const string DestroyPropsObjective = "DestroyProps";
    public const string DestroyBarObjective = "destroyBar";
    /// <summary>Car paint targets count only during the first objectives (<see cref="LevelRules.CarObjectives"/>).</summary>
    public const int LastCarObjective = LevelRules.CarObjectives - 1;

    /// <summary>One step of the objective list, with the permission it needs.</summary>
    public static void Advance(GameManager gm)
    {
        gm.updateOnce = true;
        gm.UpdateObjective();
    }

    /// <summary>The counted prop rule: only on a props-destroy level while the objective is "DestroyProps".</summary>
    public static bool TryCountProp(GameManager gm, GameObject hit)
    {
        if (gm.levelStatsRef is null || !gm.levelStatsRef.isPropsDestroy) return false;
        if (gm.activeObjective is null || gm.activeObjective.name != DestroyPropsObjective) return false;
        MinimapMarker.RemoveFrom(hit);
        EngineObject.Destroy(hit);
        gm.AddKills(KillKind.DestroyProps);
        return true;
    }

    /// <summary>A prop hit in a prop-objective level (<see cref="LevelRules.IsPropObjectiveLevel"/>): the current objective ends at once.</summary>
    public static void CompletePropObjective(GameManager gm, GameObject hit)
    {
        var objective = gm.activeObjective;
        if (objective is not null && objective && objective.name == DestroyBarObjective) MinimapMarker.RemoveFrom(objective);
        MinimapMarker.RemoveFrom(hit);
        MinimapMarker.RemoveFrom(hit.transform.parent?.gameObject);
        if (objective is not null && objective)
        {
            objective.SetActive(false);
            if (LevelRules.HidesObjectiveGroup(gm.currentLevel)) objective.transform.parent?.gameObject.SetActive(false);
        }
        if (LevelRules.DestroysHitProp(gm.currentLevel)) EngineObject.Destroy(hit);
        Advance(gm);
    }

    /// <summary>A barbecue put out: sizzle, smoke at its first child, the barbecue gone, the objective advanced.</summary>
    public static void PutOutBarbecue(GameManager gm, GameObject hit, GameObject? smoke, AudioSource? audio, AudioClip? sizzle)
    {
        audio?.PlayOneShot(sizzle);
        MinimapMarker.RemoveFrom(hit);
        EngineObject.Destroy(hit);
        // Destruction waits for the end of the frame, so the first child can still be read.
        if (hit.transform.childCount > 0)
        {
            var vent = hit.transform.GetChild(0);
            Templates.Spawn(smoke, vent.position, vent.rotation);
        }
        if ((uint)gm.objCount < (uint)gm.levelObjectives.Count && gm.levelObjectives[gm.objCount] is { } current)
            current.SetActive(false);
        Advance(gm);
    }

    /// <summary>
    /// A car paint target hit during the first three objectives: the car body takes the paint and its
    /// solid collider, the target hands its tag over and goes. False when the rule does not apply.
    /// </summary>
    public static bool TryRepaintCar(GameManager gm, GameObject hit)
    {
        if (gm.objCount > LastCarObjective) return false;
        var body = hit.transform.parent?.gameObject;
        if (body is not null)
        {
            MinimapMarker.RemoveFrom(body);
            var r = body.GetComponent<MeshRenderer>();
            if (r is not null && gm.carPaintMat is not null) r.material = gm.carPaintMat;
            var box = ColliderKinds.Box(body);
            if (box is not null) box.enabled = true;
            hit.tag = body.tag;
        }
        hit.SetActive(false);
        Advance(gm);
        return true;
    }
}
