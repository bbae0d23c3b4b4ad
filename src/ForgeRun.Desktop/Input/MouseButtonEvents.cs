using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Input;

/// <summary>
/// Every press and release of the left mouse button as the window library reports it, where the cursor
/// was at that moment, in window pixels. Raylib only keeps the button's state once a frame, so a click
/// that goes down and up between two frames (a touchpad tap does) never shows there. Its window library
/// is built into the raylib library without being exported, so its button callback is found through the
/// library's symbol table and chained in front of raylib's own, which keeps working as before.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int MaxPending = 256;
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly List<PointerEvent> Pending = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
    private static delegate* unmanaged[Cdecl]<nint, double*, double*, void> _cursorPosition;

    private static delegate* unmanaged[Cdecl]<nint> _currentWindow;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> _setCallback;

    /// <summary>
    /// Finds the window library's functions in raylib's symbol table ahead of the window: any thread, once
    /// raylib is loaded. <see cref="Install"/> finds them itself when this was not called.
    /// </summary>
    public static void Prepare()
    {
        if (_setCallback == null) Resolve();
    }

    /// <summary>Puts the callback in front of raylib's for the current window (call it once for each new window, on its thread); the reason when it cannot.</summary>
    public static string? Install()
    {
        if (_setCallback == null && Resolve() is string why) return why;
        nint window = _currentWindow();
        if (window == 0) return "no window is open";
        var previous = _setCallback(window, &OnButton);
        // Asked twice for one window, the callback keeps the raylib one it was put in front of.
        if ((nint)previous != (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton) _previous = previous;
        Pending.Clear();
        return null;
    }

    private static string? Resolve()
    {
        if (!OperatingSystem.IsLinux()) return "only known on Linux";
        try
        {
            if (FindMapping("libraylib.so") is not (string path, nint mappedAt)) return "the raylib library is not mapped";
            var symbols = ElfSymbols.Find(File.ReadAllBytes(path), ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwGetCursorPos"]);
            if (symbols.Count < 4) return "the window library's functions are not in raylib's symbol table";
            nint anchor = NativeLibrary.GetExport(NativeLibrary.Load(path), "InitWindow");
            nint loadedAt = anchor - (nint)symbols["InitWindow"];
            // Both ways of finding where the library sits must agree, or the symbol table is not this library's.
            if (loadedAt != mappedAt) return "raylib's symbol table does not match the loaded library";

            _currentWindow = (delegate* unmanaged[Cdecl]<nint>)(loadedAt + (nint)symbols["glfwGetCurrentContext"]);
            _cursorPosition = (delegate* unmanaged[Cdecl]<nint, double*, double*, void>)(loadedAt + (nint)symbols["glfwGetCursorPos"]);
            _setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                (loadedAt + (nint)symbols["glfwSetMouseButtonCallback"]);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return e.Message;
        }
    }

    /// <summary>Moves the presses and releases since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<PointerEvent> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release && Pending.Count < MaxPending)
        {
            double x = 0, y = 0;
            _cursorPosition(window, &x, &y);
            Pending.Add(new PointerEvent(action == Press ? PointerEventKind.Down : PointerEventKind.Up, new Vector2((float)x, (float)y)));
        }
        if (_previous != null) _previous(window, button, action, mods);
    }

    /// <summary>The file of a loaded library whose name contains <paramref name="name"/>, and where its first page is mapped.</summary>
    private static (string Path, nint Start)? FindMapping(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || !parts[5].Contains(name, StringComparison.Ordinal) || parts[2] != "00000000") continue;
            string start = parts[0][..parts[0].IndexOf('-')];
            if (!long.TryParse(start, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out long at)) continue;
            return (parts[5].Trim(), (nint)at);
        }
        return null;
    }
}
