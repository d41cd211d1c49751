using System.Numerics;

namespace SoakOps.Engine.Tests.UI;

/// <summary>Stands in for the input service: writes the pointer state the next frame should see.</summary>
public sealed class PointerDriver : IFrameService
{
    private readonly World world;
    public PointerState next;

    public PointerDriver(World world) { this.world = world; }

    public void BeginFrame() => world.Pointer = next;

    public void Set(Vector2 position, bool pressed = false, bool held = false, bool released = false) =>
        next = new PointerState { position = position, pressed = pressed, held = held, released = released };
}
