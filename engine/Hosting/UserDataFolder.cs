namespace SoakOps.Engine;

/// <summary>The per-user data folder: $XDG_DATA_HOME/&lt;app&gt; (or ~/.local/share/&lt;app&gt;), %APPDATA%\&lt;app&gt; on Windows.</summary>
public static class UserDataFolder
{
    /// <summary>The folder of this user, or an <see cref="InvalidOperationException"/> saying why there is none (see <see cref="Find(string, out string)"/>).</summary>
    public static string For(string appName) => Find(appName, out string why) ?? throw new InvalidOperationException(why);

    /// <summary>
    /// The folder of this user, or null and why there is none: a folder made from a relative or empty
    /// base would land under whatever folder the program was started from, and the player's progress
    /// with it, so it is never used.
    /// </summary>
    public static string? Find(string appName, out string problem)
    {
        if (OperatingSystem.IsWindows())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            problem = "Windows names no application data folder for this user";
            return Path.IsPathFullyQualified(appData) ? Path.Combine(appData, appName) : null;
        }
        // The runtime reads an absolute $HOME, then this user's entry in the password database, and
        // gives "" when both fail; the relative $HOME it passed over is then named in the problem.
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length == 0) home = Environment.GetEnvironmentVariable("HOME") ?? "";
        return Find(appName, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home, out problem);
    }

    /// <summary>The XDG rule: an absolute $XDG_DATA_HOME, else &lt;home&gt;/.local/share; null when neither is an absolute path.</summary>
    public static string? Find(string appName, string? xdgDataHome, string? home, out string problem)
    {
        problem = "";
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, appName);
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home)) return Path.Combine(home, ".local", "share", appName);
        problem = "there is no per-user data folder ($XDG_DATA_HOME is "
            + (string.IsNullOrEmpty(xdgDataHome) ? "not set" : $"'{xdgDataHome}', not an absolute path")
            + ", the home folder " + (string.IsNullOrEmpty(home) ? "is unknown" : $"'{home}' is not an absolute path") + ")";
        return null;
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
