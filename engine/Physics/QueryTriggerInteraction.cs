namespace SoakOps.Engine;

/// <summary>Whether a ray, sweep or overlap query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/>.</summary>
    UseGlobal,
    Ignore,
    Collide,
}
