using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>The night-vision button: switches the main camera's night vision and locks the thermal button while it is on.</summary>
public sealed class NVScript : Component
{
    public Button? IRButton;

    private bool nightVision;

    /// <summary>Whether night vision is on (read by tests and the state dump's readers).</summary>
    public bool IsOn => nightVision;

    protected override void Start() => nightVision = false;

    public void OnNVClick()
    {
        bool was = nightVision;
        if (Camera.main?.GetComponent<CameraEffect>() is { } effect) effect.m_Enable = !was;
        nightVision = !was;
        if (IRButton is not null) IRButton.interactable = was;
    }
}
