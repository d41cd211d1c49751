using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Controls;

namespace SoakOps.Game.Interface;

/// <summary>
/// One key hint of the HUD: a key cap and what it does. The cap names the first input bound to the
/// hint's buttons on the device in use, read from the bindings every frame (so a rebind or a pad shows
/// at once); with no such input (touch, or nothing bound) the hint hides. Its text changes only when
/// the input does, so a steady frame allocates nothing.
/// </summary>
public sealed class KeyHint : Component
{
    /// <summary>The named buttons the hint stands for, in the order their inputs are preferred.</summary>
    public List<string> buttons = new();
    /// <summary>What shows and hides; the hint itself stays on an active object to keep watching.</summary>
    public GameObject? body;
    public UiRect? cap;
    public Text? capText;
    public UiRect? label;
    /// <summary>The hint shows only while this is shown: the game's own say over the action (its on-screen button).</summary>
    public GameObject? shownWith;
    /// <summary>Whether the one who owns the hint wants it now (a prompt that comes and goes).</summary>
    public bool wanted = true;
    public float capPadding = 16f;
    public float charWidth = 11f;
    public float minCapWidth = 30f;
    public float gap = 8f;

    private string[] names = Array.Empty<string>();
    private InputGlyph glyph = InputGlyph.None;
    private bool shown;

    /// <summary>Whether the hint shows now (a hidden group above it hides it too).</summary>
    public bool Shown => shown;
    /// <summary>The input the cap names now (none while hidden for want of one).</summary>
    public InputGlyph Glyph => glyph;
    /// <summary>Canvas units from the cap's left edge to the end of the label.</summary>
    public float Width { get; private set; }

    protected override void Update() => Refresh();

    /// <summary>Reads the bindings and the device now (the frame's update does it too).</summary>
    public void Refresh()
    {
        if (names.Length != buttons.Count) names = buttons.ToArray();
        var world = gameObject.World;
        var g = world.InputService is InputSystem input ? InputLabels.First(input.Bindings, DeviceInUse.Of(world).Current, names) : InputGlyph.None;
        if (g != glyph)
        {
            glyph = g;
            if (!g.IsNone) Lay(g.Label);
        }
        bool show = wanted && !glyph.IsNone && (shownWith is null || shownWith.activeInHierarchy) && UiGroup.IsShown(transform);
        shown = show;
        if (body is not null && body.activeSelf != show) body.SetActive(show);
    }

    private void Lay(string text)
    {
        if (capText is not null) capText.text = text;
        float w = MathF.Max(minCapWidth, capPadding + text.Length * charWidth);
        if (cap is not null) cap.sizeDelta = new Vector2(w, cap.sizeDelta.Y);
        float labelWidth = label?.sizeDelta.X ?? 0f;
        if (label is not null) label.anchoredPosition = new Vector2(w + gap, label.anchoredPosition.Y);
        Width = w + (labelWidth > 0f ? gap + labelWidth : 0f);
        if (GetComponent<UiRect>() is { } own) own.sizeDelta = new Vector2(Width, own.sizeDelta.Y);
    }
}
