using System.Numerics;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>One heard event: where, how far it carries, when, and what it was.</summary>
public struct TacticalNoise
{
    public Vector3 position;
    public float radius;
    public float time;
    public NoiseKind kind;
    /// <summary>Increases with every noise, so a listener knows which it has already heard.</summary>
    public int serial;
}
