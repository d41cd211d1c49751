namespace SoakOps.Game.Platform.Services;

/// <summary>Where the shipped content files are read from: the program's own "content" folder.</summary>
public static class ContentFolder
{
    /// <summary>Folder the files are read from; tests point one thread's runs elsewhere.</summary>
    [ThreadStatic] private static string? folderOverride;

    public static string Path => folderOverride ?? System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Reads from <paramref name="folder"/> on this thread until reset with null.</summary>
    internal static void Use(string? folder) => folderOverride = folder;
}
