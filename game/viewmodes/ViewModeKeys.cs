using SoakOps.Engine;
using SoakOps.Game.Platform.Touch;

namespace SoakOps.Game.ViewModes;

/// <summary>The keys and pad buttons of the two view modes press their HUD buttons, so a locked button stays locked.</summary>
public sealed class ViewModeKeys : Component
{
    public const string NightVisionInput = "Night Vision";
    public const string ThermalInput = "Thermal View";

    public Button? nightVisionButton;
    public Button? thermalButton;

    protected override void Update()
    {
        if (TouchControls.GetButtonDown(NightVisionInput)) nightVisionButton?.Click();
        if (TouchControls.GetButtonDown(ThermalInput)) thermalButton?.Click();
    }
}
