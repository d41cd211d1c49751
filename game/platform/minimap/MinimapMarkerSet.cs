namespace SoakOps.Game.Platform.Minimap;

/// <summary>
/// The markers that are on the map right now: enabled markers on active objects. One per world; markers join
/// and leave in constant time (each knows its slot), so thousands of enemies coming and going cost nothing extra.
/// </summary>
internal sealed class MinimapMarkerSet
{
    private readonly List<MinimapMarker> markers = new();

    public int Count => markers.Count;

    public MinimapMarker this[int index] => markers[index];

    public void Add(MinimapMarker marker)
    {
        if (marker.slot >= 0) return;
        marker.slot = markers.Count;
        markers.Add(marker);
    }

    public void Remove(MinimapMarker marker)
    {
        int i = marker.slot;
        if (i < 0 || i >= markers.Count || !ReferenceEquals(markers[i], marker)) return;
        int last = markers.Count - 1;
        if (i != last)
        {
            var moved = markers[last];
            markers[i] = moved;
            moved.slot = i;
        }
        markers.RemoveAt(last);
        marker.slot = -1;
    }
}
