using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Showcase;

/// <summary>Circles the camera slowly around a point, looking at it with a slight turn so the subject sits right of the panel.</summary>
public sealed class ShowcaseOrbit : Component
{
    public Vector3 center;
    public float radius = 11.5f;
    public float height = 5f;
    /// <summary>Degrees per second around the vertical axis.</summary>
    public float speed = 6f;
    public float startAngle = 200f;
    /// <summary>Degrees the view turns left after aiming, which moves the subject right on screen.</summary>
    public float screenShift = 9f;

    protected override void Start() => Place();
    protected override void LateUpdate() => Place();

    private void Place()
    {
        float a = (startAngle + Time.time * speed) * MathUtil.Deg2Rad;
        transform.position = center + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        transform.LookAt(center);
        transform.Rotate(new Vector3(0f, -screenShift, 0f), worldSpace: true);
    }
}
