namespace SoakOps.Engine;

/// <summary>A body's editable fields as last handed to Jitter, so that only changes are passed on.</summary>
internal record struct BodySettings(float Mass, float Drag, float AngularDrag, bool UseGravity, bool IsKinematic,
    RigidbodyConstraints Constraints, CollisionDetectionMode Mode)
{
    public static BodySettings Of(Rigidbody rb) =>
        new(rb.mass, rb.drag, rb.angularDrag, rb.useGravity, rb.isKinematic, rb.constraints, rb.collisionDetectionMode);
}
