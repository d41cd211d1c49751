using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// Finds a collider of a given shape on an object. Shapes are told apart by their type's name so
/// the projectiles work with whichever collider types the physics layer provides.
/// </summary>
public static class ColliderKinds
{
    public static Collider? Capsule(GameObject go) => OfShape(go, "CapsuleCollider");

    public static Collider? Box(GameObject go) => OfShape(go, "BoxCollider");

    private static Collider? OfShape(GameObject go, string shape)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c && c.GetType().Name.EndsWith(shape, StringComparison.Ordinal)) return c;
        return null;
    }
}
