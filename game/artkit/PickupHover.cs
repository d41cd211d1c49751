using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.ArtKit;

/// <summary>Turns and bobs a pickup's visible part so it reads as something to grab.</summary>
public sealed class PickupHover : Component
{
    /// <summary>Degrees per second about the vertical.</summary>
    public float spin = 90f;
    public float bobHeight = 0.12f;
    public float bobSpeed = 2.2f;

    private Vector3 home;

    protected override void Start() => home = transform.localPosition;

    protected override void Update()
    {
        transform.localPosition = home + new Vector3(0f, MathF.Sin(Time.time * bobSpeed) * bobHeight, 0f);
        transform.localRotation = VenueKit.Yaw(Time.time * spin % 360f);
    }
}
