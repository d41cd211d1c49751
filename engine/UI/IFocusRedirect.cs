namespace SoakOps.Engine;

/// <summary>
/// A screen's say over a focus move before the nearest control that way is looked for: a page turned
/// at the end of a row, a jump between columns. Put on a <see cref="FocusScope"/>.
/// </summary>
public interface IFocusRedirect
{
    /// <summary>The control to focus instead, or null to let the navigator pick the nearest one that way.</summary>
    Selectable? Redirect(Selectable? from, FocusDirection direction);
}
