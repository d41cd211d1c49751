namespace SoakOps.Engine;

public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at the body's position after each step; fast small bodies can pass through thin walls.</summary>
    Discrete,
    /// <summary>The body's motion over the step is swept, so it stops at (or reports) what it would pass through. Use for projectiles.</summary>
    Continuous,
}
