using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>Counts the soldiers that started in a world, so their thinking and their look round spread over the frames.</summary>
internal sealed class ThinkStagger
{
    public int count;

    public static ThinkStagger Of(World world) => world.GetService<ThinkStagger>();
}
