using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Autoplay;

/// <summary>
/// Side to side across the line of fire, changing side after a short, uneven while: the robots'
/// blobs fly straight at where the player stood when they left the gun, so a player who keeps
/// stepping sideways is mostly somewhere else when they arrive. The side flips early where the
/// walkable ground ends.
/// </summary>
public sealed class Sidestep
{
    public const float MinHold = 0.45f, MaxHold = 1.1f;
    private const float LookAhead = 1.2f;

    private float side = 1f, flipAt;

    /// <summary>The side now: +1 to the right of the line from the attacker, -1 to the left.</summary>
    public float Side => side;

    /// <summary>A unit direction on the ground across the line from <paramref name="attacker"/> to <paramref name="feet"/>.</summary>
    public Vector3 Step(Vector3 feet, Vector3 attacker)
    {
        var away = new Vector3(feet.X - attacker.X, 0f, feet.Z - attacker.Z);
        if (away.LengthSquared() < 1e-6f) return Vector3.Zero;
        away = Vector3.Normalize(away);
        var across = new Vector3(away.Z, 0f, -away.X);
        if (Time.time >= flipAt) Flip();
        var dir = across * side;
        if (NavMesh.Raycast(feet, feet + dir * LookAhead, out _, NavMesh.AllAreas))
        {
            Flip();
            dir = across * side;
        }
        return dir;
    }

    private void Flip()
    {
        side = -side;
        flipAt = Time.time + MinHold + Engine.Random.value * (MaxHold - MinHold);
    }
}
