/*
 * Assembles the HUD map's object tree and hands the moving parts to a Minimap component, which
 * repaints and repositions them each frame. Build adds the layers back to front: shadow, backing,
 * painted face with its marker layer, rim, player arrow and north badge. Their sizes derive from
 * the one outer size, so the face, rim and corners stay aligned when it changes.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Platform.Minimap;

/// <summary>Puts the corner map on a HUD canvas: a round (or rounded-square) panel in the top-right corner.</summary>
public static class MinimapBuilder
{
    public const float DefaultSize = 220f;
    private const float Inset = 6f;

    /// <summary>
    /// Builds the map under <paramref name="hudCanvas"/>, centred on <paramref name="player"/>. Venue areas come
    /// from the scene's <see cref="MinimapBackground"/>, whenever they are added.
    /// </summary>
    public static Minimap Build(Transform hudCanvas, Transform player, bool rotateWithPlayer = true,
        MinimapShape shape = MinimapShape.Round, float size = DefaultSize, Vector2? offset = null)
    {
        // The inset comes off both sides: the default 220 leaves 208, so the map radius is 104.
        float face = size - 2f * Inset;
        // Half the side turns a square into a circle; the other shape uses the fraction that
        // MinimapProjection clamps markers with, so drawn corners and marker limits agree.
        float Corner(float s) => shape == MinimapShape.Round ? s * 0.5f : s * MinimapProjection.CornerFraction;

        var root = UiBuild.Node(hudCanvas, "Minimap", UiBuild.TopRight, offset ?? new Vector2(-24f, -24f), new Vector2(size, size));
        var map = root.AddComponent<Minimap>();
        map.player = player;
        map.rotateWithPlayer = rotateWithPlayer;
        map.shape = shape;
        map.radius = face * 0.5f;

        var shadow = UiBuild.Node(root.transform, "Shadow", UiBuild.Center, new Vector2(0f, -4f), new Vector2(size + 6f, size + 6f)).AddComponent<Image>();
        shadow.color = new Color(0f, 0f, 0f, 0.28f);
        shadow.cornerRadius = Corner(size + 6f);
        shadow.raycastTarget = false;

        var backing = UiBuild.Fill(root.transform, "Backing").AddComponent<Image>();
        backing.color = UiColors.Panel;
        backing.cornerRadius = Corner(size);
        backing.borderColor = UiColors.WithAlpha(UiColors.White, 0.15f);
        backing.borderWidth = 2f;
        backing.raycastTarget = false;

        var view = UiBuild.Fill(root.transform, "View", Inset).AddComponent<Image>();
        view.raycastTarget = false;
        map.view = view;

        // Minimap creates its pooled icons under this layer and places them relative to the centre
        // of the face.
        map.markerLayer = UiBuild.Fill(view.transform, "Markers").transform;

        // A crisp rim over the soft edge of the painted face.
        var ring = UiBuild.Fill(root.transform, "Ring", Inset - 1f).AddComponent<Image>();
        // A clear fill leaves just the border, so the map shows through.
        ring.color = UiColors.Clear;
        // Inset one unit less than the face, the ring is two units wider: 210 by default.
        ring.cornerRadius = Corner(face + 2f);
        ring.borderColor = UiColors.WithAlpha(UiColors.White, 0.85f);
        ring.borderWidth = 2.5f;
        ring.raycastTarget = false;

        var arrow = UiBuild.Node(root.transform, "PlayerArrow", UiBuild.Center, Vector2.Zero, new Vector2(28f, 28f)).AddComponent<Image>();
        arrow.texture = MinimapIcons.Arrow(0f);
        arrow.color = UiColors.White;
        arrow.raycastTarget = false;
        map.arrow = arrow;

        // Starting place at the top of the rim; Minimap.Refresh moves the badge to where world
        // north falls.
        var north = UiBuild.Panel(root.transform, "North", UiBuild.Center, new Vector2(0f, face * 0.5f), new Vector2(26f, 26f), UiColors.Panel, 13f);
        north.borderColor = UiColors.Accent;
        north.borderWidth = 2f;
        north.raycastTarget = false;
        var letter = UiBuild.Label(north.transform, "Letter", "N", UiBuild.Center, new Vector2(0f, 1f), new Vector2(26f, 26f), 16f);
        letter.raycastTarget = false;
        map.northBadge = north.GetComponent<UiRect>();
        return map;
    }
}
