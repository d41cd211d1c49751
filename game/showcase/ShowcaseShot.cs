using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Showcase;

/// <summary>On its first hit the shot vanishes and a splash shows at the contact point, facing along the contact normal.</summary>
public sealed class ShowcaseShot : Component
{
    public Transform? splash;
    public float splashTime = 0.35f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (splash is not null && collision.contactCount > 0)
        {
            var contact = collision.contacts[0];
            splash.position = contact.point;
            splash.rotation = UpAlong(contact.normal);
            splash.gameObject.SetActive(true);
            CancelInvoke(nameof(HideSplash));
            Invoke(nameof(HideSplash), splashTime);
        }
        gameObject.SetActive(false);
    }

    /// <summary>The rotation that turns the world's up direction onto <paramref name="normal"/>.</summary>
    private static Quaternion UpAlong(Vector3 normal)
    {
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        float dot = Vector3.Dot(Vector3.UnitY, normal);
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    public void HideSplash() => splash?.gameObject.SetActive(false);
}
