using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Platform.Minimap;

/// <summary>
/// The corner map of the HUD. Each frame, after everything has moved, it repaints the venue under the player
/// (north-up or turning with the player) and places one pooled icon per marker in range; objectives out of
/// range sit on the edge, pointing the way. Icons are reused from a pool that only grows to the largest number
/// shown at once, so enemies coming and going allocate nothing.
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>Whose surroundings the map shows; the map is centred on it.</summary>
    public Transform? player;
    /// <summary>Metres from the centre to the edge of the map.</summary>
    public float range = 40f;
    /// <summary>True: the player's heading is up and the map turns. False: north is up and the arrow turns.</summary>
    public bool rotateWithPlayer = true;
    public MinimapShape shape = MinimapShape.Round;
    /// <summary>Half the width of the map face in canvas units.</summary>
    public float radius = 100f;

    // Parts made by the builder.
    public Image? view;
    public Transform? markerLayer;
    public Image? arrow;
    public UiRect? northBadge;
    public MinimapBackground? background;

    private readonly List<Image> pool = new();
    private readonly List<UiRect> poolRects = new();
    private int shown;
    private MinimapViewPainter? painter;
    private MinimapProjection projection;

    /// <summary>Icons on the map in the last frame.</summary>
    public int shownCount => shown;
    /// <summary>Icon images ever made; stays at the most shown at once.</summary>
    public int poolSize => pool.Count;
    internal MinimapViewPainter? Painter => painter;
    internal MinimapProjection Projection => projection;

    /// <summary>Pixels of the painted map texture.</summary>
    internal const int ViewPixels = 224;

    protected override void Start()
    {
        if (background == null) background = MinimapBackground.Current();
        painter = new MinimapViewPainter(ViewPixels, shape) { MapHalfUnits = radius };
        if (view != null) view.texture = painter.texture;
        if (!rotateWithPlayer) MinimapIcons.WarmArrows();
    }

    protected override void LateUpdate() => Refresh();

    protected override void OnDestroy() => painter?.texture.ReleaseGpu();

    /// <summary>Repaints the map and lays out the icons for the player's current place.</summary>
    public void Refresh()
    {
        var centre = player != null ? player.position : Vector3.Zero;
        float yaw = player != null ? MinimapProjection.YawOf(player) : 0f;
        float units = radius / MathF.Max(1f, range);
        projection = new MinimapProjection(centre, yaw, rotateWithPlayer, units);

        // The face is a picture and nothing else: with nothing drawing the frames it is not painted.
        if (painter != null && background != null && gameObject.World.FramesDrawn)
        {
            painter.MapHalfUnits = radius;
            painter.Paint(background, projection, centre, yaw, rotateWithPlayer);
        }
        if (arrow != null) arrow.texture = MinimapIcons.Arrow(rotateWithPlayer ? 0f : yaw);
        if (northBadge != null)
        {
            // North on the rim: where world +z lands on the map.
            var north = projection.ToMap(centre + Vector3.UnitZ);
            float len = north.Length();
            var dir = len > 1e-6f ? north / len : Vector2.UnitY;
            northBadge.anchoredPosition = MinimapProjection.ClampToEdge(dir * (radius * 4f), shape, radius, 0f);
        }
        LayOutMarkers();
    }

    private void LayOutMarkers()
    {
        var set = gameObject.World.FindService<MinimapMarkerSet>();
        int used = 0;
        if (set is not null && markerLayer != null)
        {
            float pulse = 1f + 0.18f * MathF.Sin(Time.unscaledTime * MathF.Tau * 1.2f);
            // Pinned markers (objectives) last, so they draw above the crowd.
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < set.Count; i++)
                {
                    var m = set[i];
                    if (m.Pinned != (pass == 1)) continue;
                    float size = MinimapStyle.SizeOf(m.kind) * m.scale * (m.Pulses ? pulse : 1f);
                    var p = projection.ToMap(m.transform.position);
                    if (!MinimapProjection.Inside(p, shape, radius, size * 0.25f))
                    {
                        if (!m.Pinned) continue;
                        p = MinimapProjection.ClampToEdge(p, shape, radius, size * 0.5f + 2f);
                    }
                    Show(used++, m, p, size);
                }
        }
        for (int i = used; i < shown; i++) pool[i].enabled = false;
        shown = used;
    }

    private void Show(int index, MinimapMarker m, Vector2 at, float size)
    {
        if (index == pool.Count) Grow();
        var img = pool[index];
        var rect = poolRects[index];
        rect.anchoredPosition = at;
        rect.sizeDelta = new Vector2(size, size);
        img.texture = MinimapIcons.Icon(m.ShownIcon);
        img.color = m.ShownColor;
        img.enabled = true;
    }

    private void Grow()
    {
        var go = new GameObject("Marker", markerLayer);
        var rect = go.AddComponent<UiRect>();
        rect.Place(UiBuild.Center, Vector2.Zero, new Vector2(16f, 16f));
        var img = go.AddComponent<Image>();
        img.raycastTarget = false;
        img.enabled = false;
        pool.Add(img);
        poolRects.Add(rect);
    }
}
