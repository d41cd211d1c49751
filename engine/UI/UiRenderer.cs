namespace SoakOps.Engine;

/// <summary>
/// Draws every active canvas of a world with raylib's 2D calls, lowest sort order first; inside a canvas,
/// parents before children and siblings in child order. Call between BeginDrawing and EndDrawing, after the 3D view.
/// </summary>
public static class UiRenderer
{
    public static void Draw(World world)
    {
        var ui = world.FindService<UiSystem>();
        if (ui is null) return;
        ui.lastDrawn = default;
        FragmentCounts.Begin();
        UiDraw.UseStraight();
        var order = ui.CanvasesInDrawOrder();
        var ringCanvas = ui.Focus.RingCanvas;
        for (int i = 0; i < order.Count; i++)
        {
            var c = order[i];
            if (!c.isActiveAndEnabled) continue;
            DrawNode(c.transform, c.GetScreenRect(), c.scaleFactor, isCanvas: true, ref ui.lastDrawn);
            if (ReferenceEquals(c, ringCanvas)) ui.Focus.DrawRing();
        }
        UiDraw.UseStraight();
        ui.lastDrawn.fragments = FragmentCounts.End();
    }

    /// <summary>What the interface of <paramref name="world"/> drew in its last frame.</summary>
    public static InterfaceDrawCounts LastDrawn(World world) => world.FindService<UiSystem>()?.lastDrawn ?? default;

    private static void DrawNode(Transform t, in ScreenRect parentRect, float parentUnit, bool isCanvas, ref InterfaceDrawCounts counts)
    {
        var go = t.gameObject;
        if (UiGroup.HidesSelf(go)) return;
        var rect = parentRect;
        float unit = parentUnit;
        if (!isCanvas)
        {
            var ui = go.GetComponent<UiRect>();
            if (ui is not null) ui.Compute(parentRect, parentUnit, out rect, out unit);
        }
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w && w.enabled && !w.destroyed)
            {
                // Each widget sets the blending it draws with: premultiplied for texts and shapes, straight for textures.
                w.Draw(rect, unit);
                counts.Add(w, rect);
            }
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.activeInHierarchy || child.gameObject.GetComponent<Canvas>() is not null) continue;
            DrawNode(child, rect, unit, isCanvas: false, ref counts);
        }
    }
}
