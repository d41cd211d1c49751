using SoakOps.Engine;

namespace SoakOps.Game.Player;

/// <summary>The colliders of particular shapes that the projectiles and the stream look for on an object.</summary>
public static class ColliderKinds
{
    public static Collider? Capsule(GameObject go) => go.GetComponent<CapsuleCollider>();

    public static Collider? Box(GameObject go) => go.GetComponent<BoxCollider>();
}
