using SoakOps.Engine;

namespace SoakOps.Game.Player;

/// <summary>
/// Points a stream weapon's jet (this object: its spray, its core and its hit volume) where the crosshair
/// points, from the muzzle of the gun in view: the first-person model's, or the figure's in third person.
/// Where the muzzle's way is blocked the jet leaves from the view's line instead, as a shot does. Runs
/// after the camera rig and the gun's kick have placed the gun this frame.
/// </summary>
[ExecutionOrder(100)]
public sealed class StreamAim : Component
{
    public WeaponBehavior? weapon;
    /// <summary>How wide the jet's core is, for what counts as in its way.</summary>
    public float coreRadius = 0.05f;
    /// <summary>How far the jet reaches: what stands beyond is not in its way.</summary>
    public float reach = 9f;

    protected override void LateUpdate()
    {
        var w = weapon;
        if (w is null || !w || w.aim is not { } aim || !aim || w.Muzzle is not { } muzzle) return;
        var shot = aim.Aim(muzzle.position, coreRadius, gameObject.layer, reach);
        transform.position = shot.start;
        transform.rotation = MathUtil.LookRotation(shot.direction);
    }
}
