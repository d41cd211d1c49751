using SoakOps.Engine;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// Mouse, swipe and stick look: yaw turns the player's body, pitch tilts the head that carries the
/// camera. <see cref="sensitivity"/> scales both (2 normally; the sniper scope lowers it).
/// </summary>
public sealed class PlayerLook : Component
{
    public float sensitivity = 2f;
    /// <summary>Degrees per look unit at sensitivity 1.</summary>
    public float degreesPerUnit = 1.5f;
    public float minPitch = -80f;
    public float maxPitch = 80f;
    public Transform? body;
    public Transform? head;
    public LookInput? input;

    public float yaw;
    public float pitch;

    protected override void Start()
    {
        if (body is not null) yaw = body.eulerAngles.Y;
    }

    /// <summary>Applies this frame's look input; the controller calls it while the game runs.</summary>
    public void Look()
    {
        if (input is null) return;
        var delta = input.LookDelta;
        float dx = delta.X;
        float dy = delta.Y;
        yaw += dx * sensitivity * degreesPerUnit;
        pitch = Math.Clamp(pitch - dy * sensitivity * degreesPerUnit, minPitch, maxPitch);
        if (yaw > 360f || yaw < -360f) yaw %= 360f;
        if (body is not null) body.localRotation = MathUtil.FromEuler(0f, yaw, 0f);
        if (head is not null) head.localRotation = MathUtil.FromEuler(pitch, 0f, 0f);
    }
}
