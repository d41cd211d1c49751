namespace SoakOps.Engine;

/// <summary>Logging for game code; writes to the current world's log.</summary>
public static class Debug
{
    private static readonly Log fallback = new();
    private static Log L => World.HasCurrent ? World.Current.Log : fallback;

    public static void Log(object? message) => L.Write(LogLevel.Info, message?.ToString() ?? "null");
    public static void LogWarning(object? message) => L.Write(LogLevel.Warning, message?.ToString() ?? "null");
    public static void LogError(object? message) => L.Write(LogLevel.Error, message?.ToString() ?? "null");
    /// <summary>Chatty per-frame lines; off unless the log's level is Debug.</summary>
    public static void LogDebug(object? message) { if (L.MinimumLevel <= LogLevel.Debug) L.Write(LogLevel.Debug, message?.ToString() ?? "null"); }
    public static void LogException(Exception e) => L.Write(LogLevel.Error, e.ToString());
}
