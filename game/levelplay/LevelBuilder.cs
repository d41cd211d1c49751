using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// Turns the level records into the gameplay scene's level objects: a "Levels" root whose child i
/// ("Level 1".."Level 45") is level index i, inactive until the game manager activates it, with its
/// <see cref="LevelStats"/>, its objective objects (inactive; the game manager activates them in
/// order) and what each objective places; reinforcement layers with their triggers (kill count, objective,
/// fair arrival); and a
/// "PlayerStarts" root with one start point per level. What each placement kind becomes is a
/// registered <see cref="PlacementFactory"/>: stand-ins by default, real enemies and props once their
/// builders <see cref="Register"/> themselves.
/// </summary>
public sealed class LevelBuilder
{
    private readonly Dictionary<string, PlacementFactory> factories = new();

    public LevelBuilder()
    {
        Register(PlacementKind.Robot, (p, parent) => StandIn(p, parent, "Robot", Tags.Enemy, new Vector3(0.8f, 1.9f, 0.8f)));
        Register(PlacementKind.Runner, (p, parent) => StandIn(p, parent, "SpookyRunner", Tags.SpookyBartender, new Vector3(0.6f, 1.7f, 0.6f)));
        Register(PlacementKind.Soldier, (p, parent) => StandIn(p, parent, "Soldier", Tags.Untagged, new Vector3(0.6f, 1.8f, 0.6f)));
        Register(PlacementKind.Spawner, (p, parent) => StandIn(p, parent, "EnemySpawner", Tags.Untagged, new Vector3(1f, 0.1f, 1f), trigger: true));
        Register(PlacementKind.Bbq, Barbecue);
        Register(PlacementKind.Car, Car);
        Register(PlacementKind.Prop, (p, parent) => StandIn(p, parent, "prop", Tags.Props, new Vector3(0.5f, 0.8f, 0.5f)));
        Register(PlacementKind.Pot, (p, parent) => StandIn(p, parent, "pot", Tags.Props, new Vector3(0.6f, 0.7f, 0.6f)));
        Register(PlacementKind.Crate, (p, parent) => StandIn(p, parent, "prop", Tags.Props, new Vector3(0.55f, 0.45f, 0.55f)));
        Register(PlacementKind.IceBucket, (p, parent) => StandIn(p, parent, "prop", Tags.Props, new Vector3(0.4f, 0.45f, 0.4f)));
        Register(PlacementKind.WeaponPickup, (p, parent) => StandIn(p, parent, "WeaponPickup", Tags.PickUpWeapon, new Vector3(1f, 1f, 1f), trigger: true));
        Register(PlacementKind.GrenadePickup, (p, parent) => StandIn(p, parent, "GrenadePickup", Tags.Untagged, new Vector3(1f, 1f, 1f), trigger: true));
        Register(PlacementKind.FirstAid, (p, parent) => StandIn(p, parent, "FirstAid", Tags.Untagged, new Vector3(1f, 1f, 1f), trigger: true));
        Register(PlacementKind.King, (p, parent) => StandIn(p, parent, "RobotKing", Tags.Untagged, new Vector3(3f, 4.5f, 3f)));
    }

    /// <summary>Replaces what a placement kind becomes (the real robot, the real barbecue...).</summary>
    public void Register(string kind, PlacementFactory factory) => factories[kind] = factory;

    public bool HasFactory(string kind) => factories.ContainsKey(kind);

    /// <summary>Reads content/levels.json and builds every level; a bad file stops with a <see cref="GameDataException"/>.</summary>
    public BuiltLevels BuildFromContent(GameManager? gm = null) => Build(GameContent.Levels, gm);

    /// <summary>Builds every level of <paramref name="file"/>; with a game manager, wires its level and start roots.</summary>
    public BuiltLevels Build(LevelFile file, GameManager? gm = null)
    {
        var levels = new GameObject("Levels").transform;
        var starts = new GameObject("PlayerStarts").transform;
        foreach (var record in file.Levels)
        {
            BuildLevel(record, levels, gm);
            var start = new GameObject("Start " + record.Number, starts);
            start.transform.position = record.Start;
        }
        if (gm is not null)
        {
            gm.mainLevels = levels;
            gm.mainPlayerPos = starts;
        }
        return new BuiltLevels(levels, starts);
    }

    /// <summary>
    /// The venue's crowd: a "Civilians" root with <see cref="LevelFile.MaxCivilians"/> inactive
    /// civilians (tag "Audiance") around the deck; each level activates the first ones it names.
    /// <paramref name="make"/> builds the real civilian for a spot; stand-ins by default.
    /// </summary>
    public static Transform BuildCivilians(GameManager? gm = null, PlacementFactory? make = null)
    {
        var root = new GameObject("Civilians").transform;
        for (int i = 0; i < LevelFile.MaxCivilians; i++)
        {
            // Two loose rings around the pool, clear of the water.
            float a = i * 2.399963f; // golden angle: spread without lining up
            float r = i % 2 == 0 ? 16f : 21f;
            var spot = new PlacementRecord("civilian", new Vector3(MathF.Round(r * MathF.Cos(a), 1), 0f, MathF.Round(r * 0.8f * MathF.Sin(a), 1)), a * 180f / MathF.PI, 1);
            var go = make?.Invoke(spot, root) ?? StandIn(spot, root, "Civilian " + (i + 1), Tags.Audiance, new Vector3(0.5f, 1.7f, 0.5f));
            go.SetActive(false);
        }
        if (gm is not null) gm.civilians = root;
        return root;
    }

    /// <summary>One level root, inactive, with its record, objectives and layers.</summary>
    public GameObject BuildLevel(LevelRecord record, Transform levelsRoot, GameManager? gm = null)
    {
        var root = new GameObject("Level " + record.Number, levelsRoot);
        root.SetActive(false);
        var stats = root.AddComponent<LevelStats>();
        stats.isTPS = record.IsTps;
        stats.levelTime = record.Time;
        stats.levelInstructions = record.Briefing;
        stats.propsTargetDestroy = record.PropsTargetDestroy;
        stats.isPropsDestroy = record.IsPropsDestroy;
        stats.enemyKillCount = record.EnemyKillCount;
        stats.levelReward = record.Reward;
        stats.panicRunning = record.PanicPeople > 0;
        stats.panicPeople = record.PanicPeople;
        stats.totalCivilianInLevel = record.Civilians;
        stats.starTimeLeft = record.Stars.TimeLeft;
        stats.starHealth = record.Stars.Health;

        for (int k = 0; k < record.Objectives.Count; k++)
        {
            var o = record.Objectives[k];
            Transform parent = root.transform;
            if (o.Kind is ObjectiveKind.PropHit or ObjectiveKind.Bar)
            {
                // A prop hit on these levels hides the objective's parent: give it one of its own.
                parent = new GameObject($"Objective {k + 1} Group", root.transform).transform;
            }
            var objective = new GameObject(ObjectiveKind.ObjectName(o.Kind), parent);
            objective.SetActive(false);
            foreach (var p in o.Place) Place(p, objective.transform);
            stats.levelObjectives.Add(objective);
            stats.objectiveToDo.Add(o.Text);
        }

        for (int k = 0; k < record.Layers.Count; k++)
        {
            var layer = record.Layers[k];
            var group = new GameObject($"Reinforcements {k + 1}", root.transform);
            group.SetActive(false);
            var trigger = new GameObject($"Reinforcements {k + 1} Trigger", root.transform);
            var enabler = trigger.AddComponent<LayerEnablerScript>();
            foreach (var p in layer.Place)
            {
                var placed = Place(p, group.transform);
                if (PlacementKind.IsEnemy(p.Kind)) enabler.members.Add(placed.transform);
            }
            enabler.onKillCount = layer.OnKillCount;
            enabler.objective = record.LayerObjective(layer);
            enabler.alternatives = layer.Alternatives.ToArray();
            enabler.enemyLayer = group;
            enabler.GM = gm;
        }
        return root;
    }

    private GameObject Place(PlacementRecord p, Transform parent)
    {
        if (!factories.TryGetValue(p.Kind, out var make))
            throw new GameDataException($"{LevelFile.FileName}: no builder for placement kind '{p.Kind}'");
        return make(p, parent);
    }

    /// <summary>A named, tagged stand-in at the placement's spot, recording what it will become.</summary>
    public static GameObject StandIn(PlacementRecord p, Transform parent, string name, string tag, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name, parent);
        go.tag = tag;
        go.transform.position = p.At;
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw * MathF.PI / 180f);
        var item = go.AddComponent<PlacedItem>();
        item.kind = p.Kind;
        item.yaw = p.Yaw;
        item.count = p.Count;
        item.size = size;
        item.trigger = trigger;
        return go;
    }

    /// <summary>A barbecue: its first child is where the smoke rises when it is put out.</summary>
    private static GameObject Barbecue(PlacementRecord p, Transform parent)
    {
        var bbq = StandIn(p, parent, "BBQ", Tags.BBQ, new Vector3(1.2f, 1f, 0.8f));
        var smoke = new GameObject("SmokePoint", bbq.transform);
        smoke.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        return bbq;
    }

    /// <summary>A car body with its paint target child (tag "cars"), which a hit repaints.</summary>
    private static GameObject Car(PlacementRecord p, Transform parent)
    {
        var car = StandIn(p, parent, "Car", Tags.Untagged, new Vector3(1.9f, 1.4f, 4.3f));
        var target = new GameObject("PaintTarget", car.transform);
        target.tag = Tags.Cars;
        target.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        var item = target.AddComponent<PlacedItem>();
        item.kind = PlacementKind.Car;
        item.size = new Vector3(2f, 1.5f, 4.4f);
        item.trigger = true;
        return car;
    }
}
