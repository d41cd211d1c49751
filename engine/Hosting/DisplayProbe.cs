using System.Runtime.InteropServices;

namespace SoakOps.Engine;

/// <summary>
/// Finds out, before any window call, whether a window can be opened at all. Without a display the
/// window library only warns and then crashes; this turns that into one line the user can act on.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Why no window can be opened here, or null when one can (or when we cannot tell).</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? ProblemWith(Environment.GetEnvironmentVariable("DISPLAY"), OpenX11)
            : null;

    /// <summary>
    /// The check itself: the window library talks X11 (XWayland on a Wayland desktop), so the X
    /// display must be named and must answer. <paramref name="open"/> tries to connect: true, false,
    /// or null when the X library is missing and only the window library can tell.
    /// </summary>
    public static string? ProblemWith(string? display, Func<string, bool?> open)
    {
        const string Way = "run it on a desktop or under xvfb-run, or add --headless to play without a window";
        if (string.IsNullOrWhiteSpace(display)) return $"no display to open a window on (DISPLAY is not set); {Way}";
        return open(display) == false ? $"no display to open a window on (DISPLAY '{display}' does not answer); {Way}" : null;
    }

    private static bool? OpenX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint lib)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out nint openPtr) ||
                !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out nint closePtr)) return null;
            unsafe
            {
                var open = (delegate* unmanaged[Cdecl]<nint, nint>)openPtr;
                var close = (delegate* unmanaged[Cdecl]<nint, int>)closePtr;
                nint name = Marshal.StringToHGlobalAnsi(display);
                try
                {
                    nint d = open(name);
                    if (d == 0) return false;
                    close(d);
                    return true;
                }
                finally { Marshal.FreeHGlobal(name); }
            }
        }
        finally { NativeLibrary.Free(lib); }
    }
}
