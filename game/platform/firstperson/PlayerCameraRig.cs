using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// The camera rig with its view modes. First person: the camera sits in the head and the player's
/// own figure is hidden, the weapon model drawn. Third person: the camera sits behind and above the
/// player's shoulder, the figure is drawn and the weapon model hidden.
/// </summary>
public sealed class PlayerCameraRig : CameraRig
{
    public Vector3 firstPersonOffset = Vector3.Zero;
    public Vector3 thirdPersonOffset = new(0.45f, 0.55f, -3.2f);
    /// <summary>Seconds to glide between the two places.</summary>
    public float blendTime = 0.25f;
    /// <summary>The player's figure, drawn only in third person.</summary>
    public GameObject? playerFigure;
    /// <summary>The weapon models' root, drawn only in first person.</summary>
    public GameObject? viewModel;

    private float blend = -1f;
    private bool shownThird;

    protected override void Start()
    {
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
        transform.localPosition = Vector3.Lerp(firstPersonOffset, thirdPersonOffset, blend);
        if (force || shownThird != thirdPerson)
        {
            shownThird = thirdPerson;
            playerFigure?.SetActive(thirdPerson);
            viewModel?.SetActive(!thirdPerson);
        }
    }
}
