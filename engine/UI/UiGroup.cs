namespace SoakOps.Engine;

/// <summary>
/// Shows or hides the widgets of its object and everything under it, for the eye and the pointer
/// alike, while they stay active: a hidden button is neither drawn nor found under the pointer, but
/// code and scripts that click it by name still reach it, and whatever reads its object's active state
/// reads it as before. For one layout that swaps sets of controls without changing what they do.
/// </summary>
public sealed class UiGroup : Component
{
    /// <summary>Drawn and under the pointer (true), or neither.</summary>
    public bool shown = true;

    /// <summary>Whether a group on <paramref name="go"/> itself hides it (its parents are not asked).</summary>
    internal static bool HidesSelf(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiGroup g && !g.shown && g.enabled && !g.destroyed) return true;
        return false;
    }

    /// <summary>Whether <paramref name="t"/> is drawn as far as groups go: no group on it or above it, up to its canvas, hides it.</summary>
    public static bool IsShown(Transform t)
    {
        for (var at = t; at is not null; at = at.parent)
        {
            if (HidesSelf(at.gameObject)) return false;
            if (at.gameObject.GetComponent<Canvas>() is not null) break;
        }
        return true;
    }
}
