using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Interface;

/// <summary>Lays the key hints under it side by side from the left, closing the gap of a hidden one.</summary>
public sealed class HintRow : Component
{
    public float spacing = 18f;

    private KeyHint[] hints = Array.Empty<KeyHint>();

    protected override void Start() => hints = GetComponentsInChildren<KeyHint>(includeInactive: true).ToArray();

    protected override void LateUpdate()
    {
        float x = 0f;
        for (int i = 0; i < hints.Length; i++)
        {
            var h = hints[i];
            if (!h.Shown) continue;
            if (h.GetComponent<UiRect>() is { } r && r.anchoredPosition.X != x) r.anchoredPosition = new Vector2(x, r.anchoredPosition.Y);
            x += h.Width + spacing;
        }
    }
}
