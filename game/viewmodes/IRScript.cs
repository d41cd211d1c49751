using SoakOps.Engine;
using SoakOps.Game.Platform;

namespace SoakOps.Game.ViewModes;

/// <summary>
/// The thermal-view button: switches the main camera's thermal view, makes the objects tagged
/// "infraRed" at start-up translucent while it is on, and locks the night-vision button meanwhile.
/// </summary>
public sealed class IRScript : Component
{
    public const float SeeThroughAlpha = 0.3f;

    public Button? NVButton;

    private bool infraRed;
    private List<GameObject> infraRedObjects = new();

    public bool IsOn => infraRed;
    internal IReadOnlyList<GameObject> InfraRedObjects => infraRedObjects;

    protected override void Start()
    {
        infraRed = false;
        infraRedObjects = new List<GameObject>(GameObject.FindGameObjectsWithTag(Tags.InfraRed));
    }

    public void OnIRClick()
    {
        bool on = !infraRed;
        float alpha = on ? SeeThroughAlpha : 1f;
        foreach (var o in infraRedObjects)
        {
            var m = o.GetComponent<MeshRenderer>()!.material;
            var c = m.color;
            m.color = new Color(c.r, c.g, c.b, alpha);
        }
        if (NVButton is not null) NVButton.interactable = !on;
        if (Camera.main?.GetComponent<CameraEffectInfra>() is { } effect) effect.m_Enable = on;
        infraRed = on;
    }
}
