namespace SoakOps.Engine;

/// <summary>The per-user data folder: $XDG_DATA_HOME/&lt;app&gt; (or ~/.local/share/&lt;app&gt;), %APPDATA%\&lt;app&gt; on Windows.</summary>
public static class UserDataFolder
{
    public static string For(string appName)
    {
        string baseDir;
        if (OperatingSystem.IsWindows())
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(baseDir, appName);
    }

    /// <summary>
    /// Makes the game's own data folder this user's only (0700), also when an older build made it
    /// readable by everyone. Best effort: a folder it cannot change is left as it is.
    /// </summary>
    public static void Secure(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            if (!Directory.Exists(folder)) AtomicFile.EnsureFolder(folder);
            else File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
