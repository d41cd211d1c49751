using System.Diagnostics;
using SoakOps.Engine;
using Debug = SoakOps.Engine.Debug;

namespace SoakOps.Game.Platform.Services;

/// <summary>
/// Opens a web address in the system's browser. Only absolute http and https addresses are
/// accepted; the system's opener is started directly with the address as its one argument, never
/// through a shell. Headless runs only log what they would open.
/// </summary>
public sealed class UrlOpener
{
    /// <summary>Starts a prepared process; tests replace it so that nothing is started.</summary>
    public Func<ProcessStartInfo, bool> Launcher { get; set; } = StartProcess;
    /// <summary>The last address that passed the check, for the log and the tests.</summary>
    public string? LastOpened { get; private set; }

    public static UrlOpener Current
    {
        get
        {
            var w = World.Current;
            var o = w.FindService<UrlOpener>();
            if (o is null) { o = new UrlOpener(); w.SetService(o); }
            return o;
        }
    }

    /// <summary>True for absolute http and https addresses with a host.</summary>
    public static bool IsWebAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    /// <summary>Opens <paramref name="address"/>; false when it was refused or the opener could not start.</summary>
    public bool Open(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            Debug.LogWarning($"Open address refused (only http and https addresses are opened): '{address}'");
            return false;
        }
        var text = uri!.AbsoluteUri;
        LastOpened = text;
        if (World.HasCurrent && World.Current.IsHeadless)
        {
            Debug.Log($"Open address (headless, not opened): {text}");
            return true;
        }
        var start = StartInfo(text);
        try
        {
            bool ok = Launcher(start);
            Debug.Log($"Open address: {text} with {start.FileName}" + (ok ? "" : " (did not start)"));
            return ok;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning($"Open address: could not start {start.FileName} for {text}: {e.Message}");
            return false;
        }
    }

    /// <summary>The system's opener with the address as its only argument: xdg-open, open or explorer.</summary>
    public static ProcessStartInfo StartInfo(string address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address);
        return start;
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        using var p = Process.Start(start);
        return p is not null;
    }
}
