using SoakOps.Engine;

namespace SoakOps.Game.Interface;

/// <summary>
/// Keys and pad buttons on the mission briefing: any of them finishes the typing at once, the next
/// one is the OK. The left mouse button is left to the briefing's own click (it acts on release, over
/// the panel); the key that opens the developer console is not a briefing key.
/// </summary>
public sealed class BriefingKeys : Component
{
    public UIManager? interfaceManager;

    // The briefing was up last frame: the press that opened it (a pad's A on the story panel) must not also skip it.
    private bool shownBefore;

    protected override void Update()
    {
        var panel = interfaceManager?.missionPanel;
        if (panel is null || !panel.activeInHierarchy) { shownBefore = false; return; }
        if (!shownBefore) { shownBefore = true; return; }
        if (!Input.anyKeyDown || gameObject.World.Pointer.pressed) return;
        if (gameObject.World.FindService<InputSystem>() is { KeyDownThisFrame: Key.Grave }) return;
        interfaceManager!.ContinueMissionDialog();
    }
}
