using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Minimap;

namespace SoakOps.Game.Tests;

/// <summary>
/// A level as the projectiles see it: a game manager (its own start-up kept out of the way) with a
/// level record, objectives in order and the first one active, and targets made on demand.
/// </summary>
public sealed class RoutingScene : IDisposable
{
    public GameWorld World { get; }
    public GameManager GM { get; private set; } = null!;
    public LevelStats Stats { get; private set; } = null!;
    public List<GameObject> Objectives { get; } = new();
    public Material Paint { get; } = new(new Color(0.1f, 0.5f, 1f)) { name = "Paint" };

    public RoutingScene(int level = 5, string[]? objectiveNames = null, bool propsDestroy = true, int propsTarget = 3)
    {
        World = new GameWorld();
        World.Load();
        var gmObj = new GameObject("GameManager");
        GM = gmObj.AddComponent<GameManager>();
        GM.enabled = false; // the level set-up is not under test; the shared state is set here
        var root = new GameObject("Level");
        Stats = root.AddComponent<LevelStats>();
        Stats.isPropsDestroy = propsDestroy;
        Stats.propsTargetDestroy = propsTarget;
        foreach (var n in objectiveNames ?? new[] { "DestroyProps", "Second", "Third", "Fourth", "Fifth" })
        {
            var group = new GameObject(n + "Group", root.transform);
            var o = new GameObject(n, group.transform);
            o.SetActive(false);
            Objectives.Add(o);
        }
        Stats.levelObjectives = Objectives;
        GM.levelStatsRef = Stats;
        GM.levelObjectives = Objectives;
        GM.currentLevel = level;
        GM.carPaintMat = Paint;
        GM.updateOnce = true;
        GM.UpdateObjective();
    }

    /// <summary>Moves the objective list on until objective <paramref name="index"/> is current.</summary>
    public void AdvanceTo(int index)
    {
        while (GM.objCount < index) { GM.updateOnce = true; GM.UpdateObjective(); }
    }

    public GameObject Target(string tag, string name = "Target", Transform? parent = null, bool marker = true)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.tag = tag;
        go.transform.position = new Vector3(1, 2, 3);
        if (marker) go.AddComponent<MinimapMarker>();
        return go;
    }

    /// <summary>A barbecue with a vent child where the smoke should rise.</summary>
    public GameObject Barbecue()
    {
        var bbq = Target("BBQ", "Barbecue");
        var vent = new GameObject("Vent", bbq.transform);
        vent.transform.position = new Vector3(4, 5, 6);
        return bbq;
    }

    /// <summary>A car body with its paint target child; the body's solid collider starts off.</summary>
    public (GameObject body, GameObject target, Collider box) Car()
    {
        var body = Target("Untagged", "CarBody");
        body.tag = "Car";
        body.AddComponent<MeshFilter>().mesh = MeshFactory.Cube();
        body.AddComponent<MeshRenderer>();
        var box = body.AddComponent<BoxCollider>();
        box.enabled = false;
        var target = Target("cars", "PaintTarget", body.transform, marker: false);
        return (body, target, box);
    }

    /// <summary>An inactive template whose copies can be counted by name.</summary>
    public static GameObject Template(string name)
    {
        var t = new GameObject(name);
        t.SetActive(false);
        return t;
    }

    /// <summary>The live copies of template <paramref name="name"/>: active scene roots of that name.</summary>
    public static int Copies(string name) => CopiesOf(name).Count;

    public static List<GameObject> CopiesOf(string name) =>
        SoakOps.Engine.World.Current.Scenes.ActiveScene.RootObjects.Where(o => o.IsAlive && o.name == name && o.activeInHierarchy).ToList();

    public void Dispose()
    {
        GameManager.instance = null;
        World.Dispose();
    }
}
