/*
 * Pins the difference between a renderer's material and sharedMaterial. Reading material gives the
 * renderer a copy of its own the first time and the same copy afterwards, while sharedMaterial
 * returns whatever is in use without copying. Assigning either one replaces what was there.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Rendering;

public class RendererMaterialTests
{
    [Fact]
    public void Material_copies_the_shared_one_once()
    {
        using var tw = new TestWorld();
        var shared = new Material(Color.red);
        var a = RenderScene.Prop("A", Vector3.Zero, shared);
        var b = RenderScene.Prop("B", Vector3.Zero, shared);

        var own = a.material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        // The copy also takes the place of the shared material on this renderer, while B keeps the
        // first one.
        Assert.Same(own, a.sharedMaterial);
        own.color = new Color(1, 0, 0, 0.3f);

        Assert.Equal(1f, shared.color.a);
        Assert.Same(shared, b.sharedMaterial);
    }

    [Fact]
    public void A_new_shared_material_is_copied_on_the_next_read()
    {
        using var tw = new TestWorld();
        var r = RenderScene.Prop("A", Vector3.Zero, new Material(Color.red));
        var first = r.material;
        var other = new Material(Color.green);
        // Assigning a shared material drops the earlier copy, so the next read of material copies
        // the green one.
        r.sharedMaterial = other;
        var second = r.material;
        Assert.NotSame(first, second);
        Assert.NotSame(other, second);
        Assert.Equal(Color.green, second.color);
    }

    [Fact]
    public void An_assigned_material_is_used_as_it_is()
    {
        using var tw = new TestWorld();
        var r = RenderScene.Prop("A", Vector3.Zero, new Material(Color.red));
        var mine = new Material(Color.blue);
        // Material set by the caller counts as the renderer's own, so reading it back makes no
        // copy.
        r.material = mine;
        Assert.Same(mine, r.material);
        Assert.Same(mine, r.sharedMaterial);
    }

    [Fact]
    public void Instantiated_copies_share_meshes_and_copy_their_own_material_lazily()
    {
        using var tw = new TestWorld();
        var shared = new Material(Color.red);
        var r = RenderScene.Prop("A", Vector3.Zero, shared);
        var copy = EngineObject.Instantiate(r.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, copy.sharedMaterial);
        Assert.Same(r.GetComponent<MeshFilter>()!.sharedMesh, copy.GetComponent<MeshFilter>()!.sharedMesh);
        // Reading material on the clone is what makes the copy; before that, both renderers point
        // to the same red material.
        copy.material.color = Color.blue;
        Assert.Equal(Color.red, r.sharedMaterial!.color);
    }
}
