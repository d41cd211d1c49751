using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>Scrolls its object's main texture downwards (towards negative v) at <see cref="speed"/> texture lengths a second.</summary>
public sealed class MoveBoard : Component
{
    public float speed = 1f;

    private MeshRenderer? meshRenderer;

    protected override void Awake() => meshRenderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        var m = meshRenderer!.material;
        m.SetTextureOffset(Material.MainTextureProperty, m.GetTextureOffset(Material.MainTextureProperty) + new Vector2(0f, -speed * Time.deltaTime));
    }
}
