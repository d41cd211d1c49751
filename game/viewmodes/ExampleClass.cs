using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>Scrolls its renderer's main texture sideways (towards negative u); the offset follows game time, never accumulates.</summary>
public sealed class ExampleClass : Component
{
    public float scrollSpeed = 0.5f;
    public Renderer? rend;

    protected override void Start() => rend = GetComponent<Renderer>();

    protected override void Update() =>
        rend!.material.SetTextureOffset(Material.MainTextureProperty, new Vector2(-(Time.time * scrollSpeed), 0f));
}
