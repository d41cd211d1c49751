using SoakOps.Engine;

namespace SoakOps.Game.Frontend.Settings;

/// <summary>
/// The settings screen under the keyboard and pad. The settings rows take left and right for their
/// values, so the focus crosses to the controls list from the top row, up to the open page's tab; from
/// the list, left comes back to the rows beside it.
/// </summary>
public sealed class SettingsFocus : Component, IFocusRedirect
{
    public SettingsMenu? menu;
    /// <summary>The settings rows, top to bottom.</summary>
    public List<Stepper> rows = new();

    public Selectable? Redirect(Selectable? from, FocusDirection direction)
    {
        if (menu is null || direction != FocusDirection.Up || rows.Count == 0 || !ReferenceEquals(from, rows[0])) return null;
        int page = menu.controlsPage;
        return (uint)page < (uint)menu.pageTabs.Count ? menu.pageTabs[page] : null;
    }
}
