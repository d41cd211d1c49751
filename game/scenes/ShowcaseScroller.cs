using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>Slides the main texture of its renderer's own material, for moving water caustics.</summary>
public sealed class ShowcaseScroller : Component
{
    /// <summary>Texture lengths per second along u and v.</summary>
    public Vector2 speed = new(0.05f, -0.08f);

    private Material? own;

    protected override void Start() => own = GetComponent<MeshRenderer>()?.material;

    protected override void Update()
    {
        if (own is null) return;
        var o = own.mainTextureOffset + speed * Time.deltaTime;
        // Keep the offset small so it never loses float precision on long runs; the texture wraps.
        own.mainTextureOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
    }
}
