using SoakOps.Engine;

namespace SoakOps.Game.ArtKit;

/// <summary>Removes its object a fixed time after it starts; for short-lived effect copies.</summary>
public class DestroySelf : Component
{
    public float destroyTime = 2f;

    protected override void Start() => Destroy(gameObject, destroyTime);
}
