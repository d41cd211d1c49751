using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SoakOps.Engine;

/// <summary>
/// Counts left-button presses and releases as the window library delivers them. The library only keeps
/// the button's state at the end of each event poll, so a press and release that arrive within one
/// frame (a fast click, a touchpad tap, a synthetic click) leave no trace in it. This hooks the mouse
/// button callback of the library's window layer, which is bundled inside the native library and not
/// exported: its address is read from the library's own symbol table, checked against an exported
/// function, and our callback passes every event on to the library's. Where that cannot be done
/// (another platform, a stripped library) <see cref="Installed"/> stays false and clicks fall back to
/// the sampled state.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static int presses, releases;

    public static bool Installed { get; private set; }

    /// <summary>Presses and releases of the left button since the last call; resets both.</summary>
    public static void Take(out int pressCount, out int releaseCount)
    {
        pressCount = presses; releaseCount = releases;
        presses = releases = 0;
    }

    /// <summary>Hooks the callback of the window that is current; call once the window is open.</summary>
    public static bool TryInstall(Action<string>? log = null)
    {
        if (Installed) return true;
        try
        {
            if (!OperatingSystem.IsLinux()) return false;
            if (!FindLoaded("libraylib.so", out string path, out nint baseAddress)) return false;
            var symbols = ElfSymbols.Read(path, "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "IsMouseButtonDown");
            if (symbols.Count < 3) return false;
            // The exported function proves the load address and the file agree.
            if (!NativeLibrary.TryLoad(path, out nint lib) || !NativeLibrary.TryGetExport(lib, "IsMouseButtonDown", out nint exported)) return false;
            if (exported != baseAddress + (nint)symbols["IsMouseButtonDown"]) return false;

            var getContext = (delegate* unmanaged[Cdecl]<nint>)(baseAddress + (nint)symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                (baseAddress + (nint)symbols["glfwSetMouseButtonCallback"]);
            nint window = getContext();
            if (window == 0) return false;
            previous = setCallback(window, &OnMouseButton);
            Installed = true;
            return true;
        }
        catch (Exception e)
        {
            log?.Invoke("mouse button events not hooked: " + e.Message);
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == 1) presses++;
            else if (action == 0) releases++;
        }
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The file and load address of a mapped library, from this process's memory map.</summary>
    private static bool FindLoaded(string fileName, out string path, out nint baseAddress)
    {
        path = ""; baseAddress = 0;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // address perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || !parts[5].EndsWith("/" + fileName, StringComparison.Ordinal)) continue;
            if (parts[2].TrimStart('0').Length != 0) continue;
            path = parts[5].Trim();
            baseAddress = (nint)Convert.ToInt64(parts[0].Split('-')[0], 16);
            return true;
        }
        return false;
    }
}
