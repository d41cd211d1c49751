using System.Numerics;

namespace SoakOps.Game.Player;

/// <summary>
/// One shot as the crosshair sends it: where it leaves from, the point the crosshair's ray reached
/// (<see cref="onTarget"/> false when it reached nothing and the point is far off), and whether the
/// gun's own line was blocked, so the shot leaves from the view's line instead.
/// </summary>
public readonly record struct AimedShot(Vector3 start, Vector3 point, bool onTarget, bool blocked)
{
    public Vector3 direction
    {
        get
        {
            var d = point - start;
            float l = d.Length();
            return l > 1e-5f ? d / l : Vector3.UnitZ;
        }
    }
}
