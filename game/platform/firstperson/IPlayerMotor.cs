using System.Numerics;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// What moves the player's capsule through the world: the controller asks for a displacement each
/// frame and learns whether the feet are on the ground. A kinematic version on a ground plane serves
/// until the scene's physics carries the capsule.
/// </summary>
public interface IPlayerMotor
{
    /// <summary>Moves by <paramref name="displacement"/> as far as the world lets it.</summary>
    void Move(Vector3 displacement);
    bool isGrounded { get; }
    /// <summary>Capsule height, changed when crouching.</summary>
    float height { get; set; }
}
