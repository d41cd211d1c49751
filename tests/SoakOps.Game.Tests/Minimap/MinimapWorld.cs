/*
 * Gives the minimap tests a small running game to work in. The constructor creates the engine
 * world, loads a one-scene build list whose Build makes the canvas, player and map, and runs a
 * first frame. Tests then add objects with Mark, move Player, step time with Frame or Frames, and
 * read the icons back through ShownPositions.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Tests;

/// <summary>A world with a HUD canvas, a player and the corner map on it, stepped frame by frame.</summary>
public sealed class MinimapWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    public World World { get; }
    public Transform Player { get; private set; } = null!;
    public Minimap Map { get; private set; } = null!;

    public MinimapWorld(bool rotate = false, MinimapShape shape = MinimapShape.Round, float range = 40f)
    {
        World = World.Create(1);
        // Build runs again on each load of scene 0, so after a reload Player and Map refer to the
        // new objects.
        World.Scenes.SetBuildList(new[] { new SceneDefinition("Test", () => Build(rotate, shape, range)) });
        World.Scenes.LoadImmediately(0);
        Frame();
    }

    private void Build(bool rotate, MinimapShape shape, float range)
    {
        var hud = UiBuild.Canvas("HUD");
        Player = new GameObject("Player").transform;
        Map = MinimapBuilder.Build(hud.transform, Player, rotate, shape);
        Map.range = range;
    }

    public void Frame() => World.Loop.RunFrame(Dt);

    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>
    /// Places the marker on the ground at height 0. It is picked up at the next layout, so step a
    /// frame before looking for it.
    /// </summary>
    public MinimapMarker Mark(MinimapMarkerKind kind, float x, float z, string name = "Marked")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0f, z);
        var m = go.AddComponent<MinimapMarker>();
        m.kind = kind;
        return m;
    }

    /// <summary>Positions of the icons shown now, in map units from the centre.</summary>
    public List<Vector2> ShownPositions()
    {
        var list = new List<Vector2>();
        // Icons the map is not using stay in the layer with their image disabled, so enabled
        // decides what counts as shown.
        foreach (var img in Map.markerLayer!.gameObject.GetComponentsInChildren<Image>(includeInactive: true))
            if (img.enabled) list.Add(img.GetComponent<UiRect>()!.anchoredPosition);
        return list;
    }

    public void Dispose() => World.Dispose();
}
