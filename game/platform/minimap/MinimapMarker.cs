using SoakOps.Engine;

namespace SoakOps.Game.Platform.Minimap;

/// <summary>
/// Shows its object on the minimap. The marker is on the map while this component is enabled and its object
/// active: deactivating the object hides it, destroying the component removes it for good (that is how enemy
/// deaths, projectiles and pickups take a finished object off the map).
/// </summary>
public sealed class MinimapMarker : Component
{
    public MinimapMarkerKind kind = MinimapMarkerKind.Enemy;
    /// <summary>Auto takes the kind's shape.</summary>
    public MinimapIcon icon = MinimapIcon.Auto;
    /// <summary>Fully clear takes the kind's colour.</summary>
    public Color color = Color.clear;
    /// <summary>Icon size relative to the kind's size.</summary>
    public float scale = 1f;
    /// <summary>Keep the icon on the map edge when the object is out of range; objectives always do.</summary>
    public bool pinToEdge;

    internal int slot = -1;
    private MinimapMarkerSet? set;

    internal bool Pinned => pinToEdge || kind == MinimapMarkerKind.Objective;
    internal bool Pulses => kind == MinimapMarkerKind.Objective;

    internal Color ShownColor => color.a > 0f ? color : MinimapStyle.ColorOf(kind);
    internal MinimapIcon ShownIcon => icon != MinimapIcon.Auto ? icon : MinimapStyle.IconOf(kind);

    /// <summary>
    /// Takes the object's marker off the map at once and destroys it, for objects that are done with; an object
    /// without a marker (or no object) is left as it is.
    /// </summary>
    public static void RemoveFrom(GameObject? go)
    {
        if (go == null) return;
        var marker = go.GetComponent<MinimapMarker>();
        if (marker == null) return;
        marker.enabled = false; // off the map this frame, not only when the destruction lands at its end
        Destroy(marker);
    }

    protected override void OnEnable()
    {
        set = gameObject.World.GetService<MinimapMarkerSet>();
        set.Add(this);
    }

    protected override void OnDisable() => set?.Remove(this);
}
