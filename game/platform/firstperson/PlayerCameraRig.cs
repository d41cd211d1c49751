using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// The camera rig with its view modes. First person: the camera sits in the head and the player's
/// own figure is hidden, the weapon model drawn. Third person: the camera sits behind, a little above and to the
/// right of the head, so the crosshair looks past the figure's shoulder; the figure, with the gun in its hands, is
/// drawn and the first-person weapon model is not (the weapons go on working in both views). A sphere swept from
/// the head pulls the camera in front of any wall behind.
/// </summary>
public sealed class PlayerCameraRig : CameraRig
{
    public Vector3 firstPersonOffset = Vector3.Zero;
    /// <summary>
    /// Low and far enough back that the whole figure, feet to hat, fits in the view, and the camera stays
    /// under the bar's thatch (its fringe hangs at 2.8 m) where a higher one would look into the roof.
    /// </summary>
    public Vector3 thirdPersonOffset = new(0.6f, 0.2f, -3.2f);
    /// <summary>Seconds to glide between the two places.</summary>
    public float blendTime = 0.25f;
    /// <summary>The player's figure, drawn only in third person.</summary>
    public GameObject? playerFigure;
    /// <summary>Draws the weapon models, in first person only: in third person it is left with nothing to draw.</summary>
    public Camera? viewModelCamera;
    /// <summary>How far the camera keeps from walls: the radius of the swept sphere.</summary>
    public float clearance = 0.25f;
    /// <summary>What the camera is kept out of: everything but the player, its shots and its weapon models.</summary>
    public int obstacleMask = Physics.DefaultRaycastLayers;
    /// <summary>How fast the camera backs out again once a wall is gone, metres per second.</summary>
    public float recoverSpeed = 6f;

    private float blend = -1f;
    private bool shownThird;
    private int viewModelMask;
    /// <summary>The fraction of the offset the camera may use, 1 when nothing is in the way.</summary>
    private float reach = 1f;

    protected override void Start()
    {
        if (viewModelCamera is not null) viewModelMask = viewModelCamera.cullingMask;
        blend = thirdPerson ? 1f : 0f;
        Apply(force: true);
    }

    protected override void LateUpdate()
    {
        float target = thirdPerson ? 1f : 0f;
        blend = blendTime <= 0 ? target : MathUtil.MoveTowards(blend, target, Time.unscaledDeltaTime / blendTime);
        Apply(force: false);
    }

    private void Apply(bool force)
    {
        var offset = Vector3.Lerp(firstPersonOffset, thirdPersonOffset, blend);
        transform.localPosition = Unblocked(offset);
        if (force || shownThird != thirdPerson)
        {
            shownThird = thirdPerson;
            playerFigure?.SetActive(thirdPerson);
            // The camera is switched on and off by the scope; what it draws is this rig's.
            if (viewModelCamera is not null) viewModelCamera.cullingMask = thirdPerson ? 0 : viewModelMask;
        }
    }

    /// <summary>
    /// The offset shortened so the camera stops short of the first wall between the head and it:
    /// pulled in at once, let out again at <see cref="recoverSpeed"/> so it does not jump.
    /// </summary>
    private Vector3 Unblocked(Vector3 offset)
    {
        var head = transform.parent;
        float wanted = offset.Length();
        if (head is null || wanted < 1e-3f || gameObject.World.Physics is null)
        {
            reach = 1f;
            return offset;
        }
        var from = head.position;
        var dir = head.TransformPoint(offset) - from;
        float length = dir.Length();
        float free = length;
        if (length > 1e-4f
            && Physics.SphereCast(from, clearance, dir / length, out var hit, length, obstacleMask, QueryTriggerInteraction.Ignore))
            free = MathF.Max(0f, hit.distance);
        float allowed = length > 1e-4f ? free / length : 1f;
        reach = allowed < reach ? allowed : MathF.Min(allowed, reach + recoverSpeed * Time.unscaledDeltaTime / wanted);
        return offset * reach;
    }
}
