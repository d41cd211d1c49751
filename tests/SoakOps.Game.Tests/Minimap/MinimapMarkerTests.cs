/*
 * Checks how marker components on game objects become icons on the corner map: where they land,
 * when they appear and leave, and what they cost. Tests place markers with MinimapWorld.Mark, step
 * frames, and read the result from ShownPositions, shownCount or the images under markerLayer. The
 * map lays itself out as frames run, so a change is visible only after a Frame or a direct call to
 * Refresh. Distances scale by radius / range, which turns metres into map units.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Minimap;

namespace SoakOps.Game.Tests;

public class MinimapMarkerTests
{
    [Fact]
    public void Markers_in_range_show_at_their_place_and_those_beyond_do_not()
    {
        using var w = new MinimapWorld(range: 40f);
        w.Mark(MinimapMarkerKind.Enemy, 20f, 0f);
        w.Mark(MinimapMarkerKind.Civilian, 0f, 120f);
        w.Frame();
        var shown = Assert.Single(w.ShownPositions());
        // With a range of 40 m, an enemy 20 m to the east sits at half the radius. The civilian at
        // 120 m is beyond the range, so Single also proves that it is left out.
        Assert.Equal(20f * w.Map.radius / 40f, shown.X, 3);
        Assert.Equal(0f, shown.Y, 3);
    }

    [Fact]
    public void With_nothing_drawing_the_frames_the_face_is_not_painted_but_markers_still_move()
    {
        using var w = new MinimapWorld(rotate: true, range: 40f);
        w.World.FramesDrawn = false;
        w.Mark(MinimapMarkerKind.Enemy, 20f, 0f);
        // Taken after the constructor's own frame, so only paints from here on are compared.
        int painted = w.Map.Painter!.paints;
        w.Player.position = new Vector3(10f, 0f, 0f);
        w.Frames(3);
        Assert.Equal(painted, w.Map.Painter.paints);
        // The player has moved 10 m towards the enemy, which is now 10 m away and still laid out
        // although no face was painted.
        Assert.Single(w.ShownPositions());

        w.World.FramesDrawn = true;
        w.Frame();
        // The three undrawn frames are not made up one by one: the first drawn frame paints once,
        // for the view as it is then.
        Assert.Equal(painted + 1, w.Map.Painter.paints);
    }

    [Fact]
    public void The_map_follows_the_player_and_turns_with_the_heading()
    {
        using var w = new MinimapWorld(rotate: true, range: 40f);
        w.Mark(MinimapMarkerKind.Enemy, 30f, 10f);
        w.Player.position = new Vector3(30f, 0f, 0f);
        w.Player.rotation = MathUtil.FromEuler(0f, 90f, 0f); // facing east: the enemy, due north, is on the left
        w.Frame();
        var p = Assert.Single(w.ShownPositions());
        // The enemy is 10 m north of the player. With the player facing east, north is to the
        // left, so X is -10 * radius / 40 and Y is 0.
        Assert.Equal(-10f * w.Map.radius / 40f, p.X, 2);
        Assert.Equal(0f, p.Y, 2);
    }

    [Theory]
    [InlineData(false, 90f, 90f)]   // north-up: the arrow turns
    [InlineData(false, -45f, 315f)]
    [InlineData(true, 90f, 0f)]     // turning map: the arrow always points up
    public void The_player_arrow_points_the_way_the_player_faces(bool rotate, float yaw, float arrowHeading)
    {
        using var w = new MinimapWorld(rotate: rotate);
        w.Player.rotation = MathUtil.FromEuler(0f, yaw, 0f);
        w.Frame();
        // Assert.Same compares references, so Arrow must hand out one shared texture for a
        // heading, and the map must bring -45 degrees round to the same one as 315.
        Assert.Same(MinimapIcons.Arrow(arrowHeading), w.Map.arrow!.texture);
    }

    [Fact]
    public void An_objective_out_of_range_waits_on_the_edge_in_its_direction()
    {
        using var w = new MinimapWorld(range: 40f);
        w.Mark(MinimapMarkerKind.Objective, 0f, 500f);
        // Just as far away as the objective but of a kind that is dropped when out of range, so
        // Single below shows that only the objective is held at the edge.
        w.Mark(MinimapMarkerKind.Enemy, 0f, -500f);
        w.Frame();
        var p = Assert.Single(w.ShownPositions());
        Assert.Equal(0f, p.X, 3);
        // The icon is pulled in from the rim by a margin, here anything up to 30 map units.
        Assert.InRange(p.Y, w.Map.radius - 30f, w.Map.radius);
    }

    [Fact]
    public void Destroying_the_component_removes_the_marker_but_not_the_object()
    {
        using var w = new MinimapWorld();
        var robot = w.Mark(MinimapMarkerKind.Enemy, 5f, 5f, "Robot");
        w.Mark(MinimapMarkerKind.Runner, -5f, 5f);
        w.Frame();
        Assert.Equal(2, w.Map.shownCount);

        EngineObject.Destroy(robot);
        // A destroyed component goes only at the end of its frame, so a second frame is needed to
        // lay out the map without it.
        w.Frames(2);
        Assert.Equal(1, w.Map.shownCount);
        Assert.True(robot.gameObject.IsAlive);
        Assert.Null(robot.gameObject.GetComponent<MinimapMarker>());
    }

    [Fact]
    public void Removing_a_marker_takes_it_off_the_map_in_the_same_frame()
    {
        using var w = new MinimapWorld();
        var robot = w.Mark(MinimapMarkerKind.Enemy, 5f, 5f, "Robot");
        var plain = new GameObject("Crate");
        w.Frame();
        MinimapMarker.RemoveFrom(robot.gameObject);
        // An object with no marker, and null, must both be accepted without an exception.
        MinimapMarker.RemoveFrom(plain);
        MinimapMarker.RemoveFrom(null);
        // Refresh is called without running a frame, so end-of-frame destruction has not happened
        // yet. The marker has to be off the map by RemoveFrom alone.
        w.Map.Refresh();
        Assert.Equal(0, w.Map.shownCount);
        w.Frame();
        Assert.Null(robot.gameObject.GetComponent<MinimapMarker>());
        Assert.True(plain.IsAlive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hidden_marker_leaves_the_map_and_comes_back(bool byObject)
    {
        using var w = new MinimapWorld();
        var m = w.Mark(MinimapMarkerKind.Pickup, 3f, 3f);
        w.Frame();
        Assert.Equal(1, w.Map.shownCount);

        // The two ways of hiding are separate states, one on the object and one on the component,
        // and the map has to respect both.
        if (byObject) m.gameObject.SetActive(false); else m.enabled = false;
        w.Frame();
        Assert.Equal(0, w.Map.shownCount);

        if (byObject) m.gameObject.SetActive(true); else m.enabled = true;
        w.Frame();
        Assert.Equal(1, w.Map.shownCount);
    }

    [Fact]
    public void A_marker_under_an_inactive_parent_is_hidden()
    {
        using var w = new MinimapWorld();
        var level = new GameObject("Level");
        var m = w.Mark(MinimapMarkerKind.Enemy, 3f, 3f);
        m.transform.SetParent(level.transform);
        // The marker's own object stays switched on; only its parent is off. The map therefore has
        // to look at the state of the whole parent chain.
        level.SetActive(false);
        w.Frame();
        Assert.Equal(0, w.Map.shownCount);
        level.SetActive(true);
        w.Frame();
        Assert.Equal(1, w.Map.shownCount);
    }

    [Fact]
    public void Copies_of_a_marked_template_each_get_their_own_marker()
    {
        using var w = new MinimapWorld();
        var template = w.Mark(MinimapMarkerKind.Enemy, 0f, 0f, "RobotTemplate");
        template.gameObject.SetActive(false);
        var a = EngineObject.Instantiate(template.gameObject, new Vector3(4f, 0f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template.gameObject, new Vector3(-4f, 0f, 0f), Quaternion.Identity);
        // The copies are taken from a switched-off template and have to be switched on. The
        // template stays off, which is why two are counted and not three.
        a.SetActive(true);
        b.SetActive(true);
        w.Frame();
        Assert.Equal(2, w.Map.shownCount);
        EngineObject.Destroy(a);
        w.Frames(2);
        Assert.Equal(1, w.Map.shownCount);
    }

    [Fact]
    public void The_icon_pool_stops_growing_at_the_most_shown_at_once()
    {
        using var w = new MinimapWorld();
        var live = new List<MinimapMarker>();
        for (int i = 0; i < 6; i++) live.Add(w.Mark(MinimapMarkerKind.Enemy, i, i));
        w.Frame();
        Assert.Equal(6, w.Map.poolSize);

        // Enemies die and spawn for a long while, never more than six at a time.
        for (int cycle = 0; cycle < 300; cycle++)
        {
            // Walks round the six slots, so each marker is replaced 50 times in the 300 cycles.
            // The count drops to five and returns to six, and the freed icon has to be reused for
            // the newcomer.
            int k = cycle % live.Count;
            EngineObject.Destroy(live[k].gameObject);
            w.Frame(); // a destroyed object stays until the end of its frame
            live[k] = w.Mark(cycle % 2 == 0 ? MinimapMarkerKind.Runner : MinimapMarkerKind.Enemy, -k, k);
            w.Frame();
        }
        w.Frame();
        Assert.Equal(6, w.Map.shownCount);
        Assert.Equal(6, w.Map.poolSize);
        // Counting the layer's children as well catches icons that were dropped from the pool but
        // left in the scene.
        Assert.Equal(6, w.Map.markerLayer!.childCount);
    }

    [Fact]
    public void Kinds_take_their_colours_unless_the_marker_sets_one()
    {
        using var w = new MinimapWorld();
        var custom = w.Mark(MinimapMarkerKind.Civilian, 1f, 0f);
        custom.color = new Color(0f, 1f, 0f);
        custom.icon = MinimapIcon.Star;
        w.Mark(MinimapMarkerKind.Runner, 2f, 0f);
        w.Frame();
        var images = w.Map.markerLayer!.gameObject.GetComponentsInChildren<Image>();
        // Colour and icon are matched on the same image, so a marker that took only one of its two
        // settings would fail.
        Assert.Contains(images, i => i.color == new Color(0f, 1f, 0f) && i.texture == MinimapIcons.Icon(MinimapIcon.Star));
        Assert.Contains(images, i => i.color == MinimapStyle.Runner && i.texture == MinimapIcons.Icon(MinimapIcon.Diamond));
    }

    [Fact]
    public void Laying_out_the_map_allocates_nothing_once_running()
    {
        using var w = new MinimapWorld(rotate: true);
        // Spreads 40 markers over a grid of 8 by 5, x from -20 to 22 and z from -12 to 12, cycling
        // through five kinds.
        for (int i = 0; i < 40; i++) w.Mark((MinimapMarkerKind)(i % 5), (i % 8) * 6f - 20f, (i / 8) * 6f - 12f);
        // The first frames create icons and textures; that one-time cost has to be spent before
        // measuring starts.
        w.Frames(3);
        int step = 0;
        // The runtime may allocate now and then while it recompiles hot code; a real per-frame
        // allocation shows in every window, so the quietest of a few windows must be silent.
        long quietest = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // step runs on across the windows, so position and heading change before each Refresh
            // and no call can skip its work because the view is the same.
            for (int i = 0; i < 60; i++, step++)
            {
                w.Player.position = new Vector3(step * 0.1f, 0f, 0f);
                w.Player.rotation = MathUtil.FromEuler(0f, step * 3f, 0f);
                // Refresh is called directly to keep allocations of the rest of the frame loop out
                // of the measurement.
                w.Map.Refresh();
            }
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
        // Four windows of 60 make 240 refreshes. This shows that the face was really repainted
        // while nothing was allocated.
        Assert.True(w.Map.Painter!.paints >= 240);
    }
}
