using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Player;

/// <summary>
/// What the player's water does to each kind of target, one row per tag, for the single shot and
/// the stream alike; each projectile's own differences are the options of its <see cref="WaterStyle"/>.
/// A civilian is sent fleeing first (when the style says so); then the first row whose tag matches
/// applies and nothing else does. A hit on any other tag soaks whatever water target it carries
/// (soldiers carry no tag). The rules that read the level need the game manager; without one they
/// do nothing. Each step that completes an objective moves the game manager on by exactly one.
/// </summary>
public static class WaterEffects
{
    /// <summary>The object name of the props that shatter under the stream.</summary>
    public const string PotName = "pot";

    /// <summary>The child of a car that carries its paint, when the car object has no renderer of its own.</summary>
    public const string CarBodyName = "Body";

    private delegate void Effect(GameObject hit, GameObject touched, WaterStyle style, in WaterKit kit, GameManager? gm);

    private static readonly (string tag, Effect effect)[] Rows =
    {
        (Tags.Enemy, SoakRobot),
        (Tags.SpookyBartender, SoakRunner),
        (Tags.Props, BreakProp),
        (Tags.BBQ, PutOutBarbecue),
        (Tags.Cars, RepaintCar),
    };

    /// <summary>
    /// Water landed on <paramref name="hit"/> (the other side's body object) through the collider on
    /// <paramref name="touched"/> (the same object when there is no telling them apart).
    /// </summary>
    public static void Apply(GameObject hit, GameObject touched, WaterStyle style, in WaterKit kit)
    {
        if (style.scaresCivilians && hit.CompareTag(Tags.Audiance)) hit.GetComponent<ICrowdAgent>()?.SetAgentDestination();
        var gm = GameManager.instance;
        if (gm is not null && !gm) gm = null;
        var tag = hit.tag;
        foreach (var (rowTag, effect) in Rows)
        {
            if (tag != rowTag) continue;
            effect(hit, touched, style, kit, gm);
            return;
        }
        Soak(hit, kit.damage);
    }

    private static void Soak(GameObject target, float damage) => target.GetComponent<IWaterDamageable>()?.ReduceEnemyHealth(damage);

    private static void SoakRobot(GameObject hit, GameObject touched, WaterStyle style, in WaterKit kit, GameManager? gm)
    {
        if (style.robotByTouchedCollider) Soak(touched, kit.damage);
        else if (ColliderKinds.Capsule(hit) is not null) Soak(hit, kit.damage);
    }

    private static void SoakRunner(GameObject hit, GameObject touched, WaterStyle style, in WaterKit kit, GameManager? gm) => Soak(hit, kit.damage);

    /// <summary>
    /// Shatters (as the style says), then the prop rule, for the current objective's own props only
    /// (the venue's garden pots and other stray props are not what an objective means): in the
    /// prop-objective levels (<see cref="LevelRules.IsPropObjectiveLevel"/>) such a prop completes the
    /// objective at once; elsewhere it counts only on a props-destroy level while the objective is
    /// "DestroyProps".
    /// </summary>
    private static void BreakProp(GameObject hit, GameObject touched, WaterStyle style, in WaterKit kit, GameManager? gm)
    {
        if (style.shattersEveryProp) Shatter(hit, kit);
        if (gm is null || !ObjectiveProps.IsOfCurrentObjective(gm, hit)) return;
        if (LevelRules.IsPropObjectiveLevel(gm.currentLevel))
        {
            if (!style.shattersEveryProp && hit.name == PotName) Shatter(hit, kit);
            CompletePropObjective(gm, hit);
        }
        else CountProp(gm, hit);
    }

    private static void Shatter(GameObject prop, in WaterKit kit)
    {
        kit.audio?.PlayOneShot(kit.shatterSound);
        Templates.Spawn(kit.shards, prop.transform.position, prop.transform.rotation);
    }

    private static void CountProp(GameManager gm, GameObject hit)
    {
        if (gm.levelStatsRef is null || !gm.levelStatsRef.isPropsDestroy) return;
        if (gm.activeObjective is null || gm.activeObjective.name != WaterHitRules.DestroyPropsObjective) return;
        MinimapMarker.RemoveFrom(hit);
        EngineObject.Destroy(hit);
        gm.AddKills(KillKind.DestroyProps);
    }

    private static void CompletePropObjective(GameManager gm, GameObject hit)
    {
        var objective = gm.activeObjective;
        if (objective is not null && objective && objective.name == WaterHitRules.DestroyBarObjective) MinimapMarker.RemoveFrom(objective);
        MinimapMarker.RemoveFrom(hit);
        MinimapMarker.RemoveFrom(hit.transform.parent?.gameObject);
        if (objective is not null && objective)
        {
            objective.SetActive(false);
            if (LevelRules.HidesObjectiveGroup(gm.currentLevel)) objective.transform.parent?.gameObject.SetActive(false);
        }
        if (LevelRules.DestroysHitProp(gm.currentLevel)) EngineObject.Destroy(hit);
        WaterHitRules.Advance(gm);
    }

    /// <summary>A barbecue put out: sizzle, smoke at its first child, the barbecue gone, the objective advanced.</summary>
    private static void PutOutBarbecue(GameObject hit, GameObject touched, WaterStyle style, in WaterKit kit, GameManager? gm)
    {
        if (gm is null) return;
        kit.audio?.PlayOneShot(kit.sizzleSound);
        MinimapMarker.RemoveFrom(hit);
        EngineObject.Destroy(hit);
        // Destruction waits for the end of the frame, so the first child can still be read.
        if (hit.transform.childCount > 0)
        {
            var vent = hit.transform.GetChild(0);
            Templates.Spawn(kit.smoke, vent.position, vent.rotation);
        }
        if ((uint)gm.objCount < (uint)gm.levelObjectives.Count && gm.levelObjectives[gm.objCount] is { } current)
            current.SetActive(false);
        WaterHitRules.Advance(gm);
    }

    /// <summary>
    /// A car paint target hit during the first objectives (up to <see cref="WaterHitRules.LastCarObjective"/>):
    /// the car takes the paint and its solid collider, the target hands its tag over and goes. The car
    /// is the target's parent; the paint goes on its painted body (<see cref="PaintedBody"/>). Later
    /// objectives leave the car be.
    /// </summary>
    private static void RepaintCar(GameObject hit, GameObject touched, WaterStyle style, in WaterKit kit, GameManager? gm)
    {
        if (gm is null || gm.objCount > WaterHitRules.LastCarObjective) return;
        var body = hit.transform.parent?.gameObject;
        if (body is not null)
        {
            MinimapMarker.RemoveFrom(body);
            var r = PaintedBody(body);
            if (r is not null && gm.carPaintMat is not null) r.material = gm.carPaintMat;
            var box = ColliderKinds.Box(body);
            if (box is not null) box.enabled = true;
            hit.tag = body.tag;
        }
        hit.SetActive(false);
        WaterHitRules.Advance(gm);
    }

    /// <summary>The renderer that shows a car's paint: the car's own, or (chrome, tyres and glass apart) its "Body" child's.</summary>
    public static MeshRenderer? PaintedBody(GameObject car) =>
        car.GetComponent<MeshRenderer>() ?? car.transform.Find(CarBodyName)?.GetComponent<MeshRenderer>();
}
