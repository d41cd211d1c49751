using System.Diagnostics;
using SoakOps.Engine;
using Debug = SoakOps.Engine.Debug;

namespace SoakOps.Game.Platform.Services;

/// <summary>
/// Opens a web address in the system's browser. Only absolute http and https addresses are
/// accepted; the system's opener is started directly with the address as its one argument, never
/// through a shell. Headless runs only log what they would open. Every attempt says on screen how it
/// went (<see cref="ScreenNotice"/>), so a click that opens no browser is not met with silence.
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
            ScreenNotice.Show("That address cannot be opened.", good: false);
            return false;
        }
        var text = uri!.AbsoluteUri;
        LastOpened = text;
        if (World.HasCurrent && World.Current.IsHeadless)
        {
            Debug.Log($"Open address (headless, not opened): {text}");
            ScreenNotice.Show("No browser in this run: " + text, good: true);
            return true;
        }
        var start = StartInfo(text);
        try
        {
            bool ok = Launcher(start);
            Debug.Log($"Open address: {text} with {start.FileName}" + (ok ? "" : " (did not start)"));
            Say(ok, text);
            return ok;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning($"Open address: could not start {start.FileName} for {text}: {e.Message}");
            Say(false, text);
            return false;
        }
    }

    /// <summary>The screen's word on an attempt: the browser was asked, or no browser could be started.</summary>
    public static string NoticeText(bool started, string address) =>
        started ? "Asked your browser to open " + address : "No browser could be started for " + address;

    private static void Say(bool started, string address) => ScreenNotice.Show(NoticeText(started, address), started);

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
