using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>Installs the engine services every scene of the game uses, on one world.</summary>
public static class GameServices
{
    public static void Install(World world, bool headless)
    {
        world.IsHeadless = headless;
        UiSystem.Install(world);
        PhysicsWorld.Install(world);
    }
}
