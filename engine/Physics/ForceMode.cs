namespace SoakOps.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next step (mass matters).</summary>
    Force,
    /// <summary>Newton-seconds, an instant change of momentum (mass matters).</summary>
    Impulse,
    /// <summary>Metres per second, an instant change of velocity (mass ignored).</summary>
    VelocityChange,
    /// <summary>Metres per second squared, applied over the next step (mass ignored).</summary>
    Acceleration,
}
