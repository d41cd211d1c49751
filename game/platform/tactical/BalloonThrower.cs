using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// A soldier's water balloons: thrown in a lob that lands on the given point, to flush a target out
/// from behind cover. A few per soldier.
/// </summary>
public sealed class BalloonThrower : Component
{
    public GameObject? balloonTemplate;
    public Transform? hand;
    public int balloons = 2;
    public float minInterval = 4f;
    public int thrown;

    private float nextThrow;

    public bool Ready => balloons > 0 && balloonTemplate is not null && Time.time >= nextThrow;

    public bool Throw(Vector3 at)
    {
        if (!Ready) return false;
        var from = hand is not null ? hand.position : transform.position + new Vector3(0f, 1.7f, 0f);
        var copy = Templates.Spawn(balloonTemplate, from, Quaternion.Identity);
        var balloon = copy?.GetComponent<EnemyBalloon>();
        if (balloon is null) return false;
        balloon.Launch(from, at, transform);
        balloons--;
        thrown++;
        nextThrow = Time.time + minInterval;
        return true;
    }
}
