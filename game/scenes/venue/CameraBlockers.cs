using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// Boxes on the camera-only layer round scenery that has no collider of its own (roof posts, palm trunks,
/// lamp posts, umbrella poles, the bar's thatch), so the third-person camera stops short of them instead
/// of showing their inside. Nothing collides with them and default raycasts pass them; they are not in
/// the venue's collider list, so the navigation surface ignores them too.
/// </summary>
public static class CameraBlockers
{
    /// <summary>A box under <paramref name="owner"/>, in its local space.</summary>
    public static BoxCollider Box(Transform owner, Vector3 center, Vector3 size)
    {
        var go = new GameObject("Camera Block", owner) { layer = Layers.CameraOnly };
        var box = go.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        return box;
    }

    /// <summary>An upright post of the given radius and height from the owner's foot point.</summary>
    public static BoxCollider Post(Transform owner, Vector3 foot, float radius, float height) =>
        Box(owner, foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(radius * 2f, height, radius * 2f));

    /// <summary>Makes the camera-only layer collide with nothing; once per physics world.</summary>
    public static void IgnoreCollisions()
    {
        if (World.Current.Physics is not PhysicsWorld) return;
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(Layers.CameraOnly, layer);
    }
}
