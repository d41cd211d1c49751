using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SoakOps.Engine;

/// <summary>
/// Feeds a <see cref="MouseButtonCounter"/> from the mouse-button callback of the open window.
/// Nothing supported gives every press and release: the native raylib that Raylib-cs ships links
/// its window layer (GLFW) in and exports none of it; raylib's own queries, gestures and event
/// recording all read the state left after each poll; and the library may only be called from the
/// main thread, where the events arrive in one burst per frame anyway. So this reads the
/// callback's address from the library's own symbol table, checks the file against the loaded
/// copy through an exported function, and passes every event on to the library's callback. It
/// works where that table is there (the Linux build); elsewhere the caller falls back to
/// <see cref="SampledMouseButtons"/>.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string LibraryFile = "libraylib.so";
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static MouseButtonCounter? target;
    private static nint hookedWindow;

    /// <summary>
    /// Hooks the window that is current so its left-button events reach <paramref name="counter"/>;
    /// call once the window is open. Null when hooked, else why not.
    /// </summary>
    public static string? TryInstall(MouseButtonCounter counter)
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return "the window library's symbols are read on Linux only";
            if (!FindLoaded(LibraryFile, out string path, out nint baseAddress)) return LibraryFile + " is not loaded";
            var symbols = ElfSymbols.Read(path, "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "IsMouseButtonDown");
            if (symbols.Count < 3) return path + " has no symbol table for its window layer";
            // The exported function proves the load address and the file agree.
            if (!NativeLibrary.TryLoad(path, out nint lib) || !NativeLibrary.TryGetExport(lib, "IsMouseButtonDown", out nint exported)
                || exported != baseAddress + (nint)symbols["IsMouseButtonDown"])
                return path + " on disk is not the copy loaded";

            var getContext = (delegate* unmanaged[Cdecl]<nint>)(baseAddress + (nint)symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                (baseAddress + (nint)symbols["glfwSetMouseButtonCallback"]);
            nint window = getContext();
            if (window == 0) return "no window is open";
            target = counter;
            // Hooked again, the window would hand back our own callback as the one to pass events to.
            if (window == hookedWindow) return null;
            previous = setCallback(window, &OnMouseButton);
            hookedWindow = window;
            return null;
        }
        catch (Exception e)
        {
            return "hooking failed: " + e.Message;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        target?.Deliver(button, action);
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
