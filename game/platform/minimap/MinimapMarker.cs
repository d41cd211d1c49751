using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// Shows its object on the minimap as a coloured dot. Destroying the component removes the marker;
/// the projectiles and pickups do that for objects that are done with.
/// </summary>
public sealed class MinimapMarker : Component
{
    public Color color = new(1f, 0.3f, 0.25f);
    /// <summary>Dot size on the map, canvas units.</summary>
    public float size = 10f;

    /// <summary>Removes the marker of <paramref name="go"/>, if it has one.</summary>
    public static void RemoveFrom(GameObject? go)
    {
        if (go is null || !go) return;
        var m = go.GetComponent<MinimapMarker>();
        if (m is not null) Destroy(m);
    }
}
