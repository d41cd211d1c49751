using System.Globalization;
using System.Text;
using System.Text.Json;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Services;

/// <summary>
/// Play analytics kept on this machine: progression events appended as JSON lines to a file in
/// the data folder (beside the preferences file). Only with the player's consent: a player who
/// declines has nothing recorded, neither in the file nor in the log. A folder that cannot be
/// written is logged once and the events then go to the log only; analytics never stops the game.
/// </summary>
public sealed class Analytics
{
    public const string FileName = "analytics.jsonl";
    /// <summary>The preference that holds the player's agreement (1 once agreed). A decline is not kept, so the question comes back at the next start.</summary>
    public const string AgreedKey = "IsFirstTime";

    /// <summary>The file events are appended to; null keeps them in the log only.</summary>
    public string? FilePath { get; set; }
    public bool Initialized { get; private set; }
    /// <summary>The player's answer on the consent screen in this run; null when the run started past that screen.</summary>
    public bool? Answer { get; private set; }
    /// <summary>Whether events are recorded: this run's answer, else the agreement kept from an earlier start.</summary>
    public bool Consent => Answer ?? PlayerPrefs.GetInt(AgreedKey) != 0;
    /// <summary>How many events were delivered in this run.</summary>
    public int EventCount { get; private set; }

    private bool fileFailed;

    /// <summary>The analytics of the current world, made on first use.</summary>
    public static Analytics Current
    {
        get
        {
            var w = World.Current;
            var a = w.FindService<Analytics>();
            if (a is null)
            {
                a = new Analytics { FilePath = DefaultPath(w) };
                w.SetService(a);
            }
            return a;
        }
    }

    /// <summary>Beside the preferences file; none when the store lives in memory only (tests).</summary>
    public static string? DefaultPath(World w)
    {
        var prefsPath = w.FindService<PreferencesStore>()?.FilePath;
        if (string.IsNullOrEmpty(prefsPath)) return null;
        var dir = Path.GetDirectoryName(Path.GetFullPath(prefsPath));
        return dir is null ? null : Path.Combine(dir, FileName);
    }

    /// <summary>The player's answer on the consent screen: from now on events are recorded only after a yes.</summary>
    public void SetConsent(bool agreed)
    {
        Answer = agreed;
        if (agreed) Initialize();
        else Debug.Log("Analytics: off, consent declined; nothing is recorded");
    }

    public void Initialize()
    {
        if (Initialized || !Consent) return;
        Initialized = true;
        Debug.Log("Analytics: initialised" + (FilePath is null ? " (log only)" : $", events to '{FilePath}'"));
    }

    /// <summary>Records one progression event, e.g. (Start, "Level 3 Win"); nothing without the player's consent.</summary>
    public void ProgressionEvent(ProgressionStatus status, string text)
    {
        if (!Consent) return;
        if (!Initialized) Initialize(); // a scene started directly still reports its events
        EventCount++;
        Debug.Log($"Analytics: {status} \"{text}\"");
        if (FilePath is null || fileFailed) return;
        try
        {
            // Like the log: for this user only, never through a link, never into a FIFO.
            using var stream = OutputFile.OpenAppend(FilePath);
            stream.Write(Encoding.UTF8.GetBytes(Line(status, text)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            fileFailed = true;
            Debug.LogWarning($"Analytics: cannot write '{FilePath}' ({e.Message}); events go to the log only");
        }
    }

    /// <summary>One event as a JSON line: status, text, and when in the run (game clock, not the wall clock).</summary>
    public static string Line(ProgressionStatus status, string text)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("status", status.ToString());
            w.WriteString("text", text);
            w.WriteNumber("frame", Time.frameCount);
            w.WriteNumber("runSeconds", Math.Round(Time.unscaledTime, 3));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
