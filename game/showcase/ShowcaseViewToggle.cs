using SoakOps.Engine;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Showcase;

/// <summary>Switches the Showcase's night vision from its panel button or the "Toggle Flashlight" input button.</summary>
public sealed class ShowcaseViewToggle : Component
{
    public const string InputButton = "Toggle Flashlight";

    public CameraEffect? effect;
    public Text? caption;

    protected override void Update()
    {
        if (Input.GetButtonDown(InputButton)) ToggleNightVision();
    }

    /// <summary>Bound to the panel's night-vision button.</summary>
    public void ToggleNightVision()
    {
        if (effect is null) return;
        effect.m_Enable = !effect.m_Enable;
        if (caption is not null) caption.text = effect.m_Enable ? "NIGHT VISION: ON" : "NIGHT VISION: OFF";
    }
}
