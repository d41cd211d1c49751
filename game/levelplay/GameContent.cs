using SoakOps.Engine;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// The game's data files, read and checked once at start-up so that a broken file stops the
/// program before anything runs (and before anything is saved): levels.json and shipped-settings.json.
/// </summary>
public static class GameContent
{
    /// <summary>Folder the files are read from (<see cref="ContentFolder"/>).</summary>
    public static string Folder => ContentFolder.Path;

    /// <summary>Reads from <paramref name="folder"/> on this thread until reset with null.</summary>
    internal static void UseFolder(string? folder) => ContentFolder.Use(folder);

    /// <summary>Loads both files into the world's services; throws <see cref="GameDataException"/> naming the file and field.</summary>
    public static void Load(World world)
    {
        world.SetService(LevelFile.Load(Path.Combine(Folder, LevelFile.FileName)));
        world.SetService(ShippedSettings.Load(Path.Combine(Folder, ShippedSettings.FileName)));
    }

    /// <summary>The campaign of the current world, read on first use when start-up did not load it.</summary>
    public static LevelFile Levels
    {
        get
        {
            var w = World.Current;
            var f = w.FindService<LevelFile>();
            if (f is null) { f = LevelFile.Load(Path.Combine(Folder, LevelFile.FileName)); w.SetService(f); }
            return f;
        }
    }
}
