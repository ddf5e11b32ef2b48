using System.Reflection;
using System.Runtime.InteropServices;
using Seedling.Engine.Core;

namespace Seedling.Engine.Hosting;

/// <summary>
/// Hears every mouse button change the window system reports, as it is queued. The framework only polls
/// the buttons once a frame, so a tap whose press and release fall between two frames (a touchpad tap, a
/// fast click) would never be seen; the watch hands each change to the input driver, which keeps it for
/// the next frame. Without the native library the window goes on with the polled state alone.
/// </summary>
static class SdlButtonWatch
{
    const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then the button (1 left, 2 middle, 3 right).
    const int ButtonOffset = 16;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void AddEventWatch(EventFilter filter, IntPtr userdata);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void DelEventWatch(EventFilter filter, IntPtr userdata);

    static EventFilter? filter;
    static DelEventWatch? remove;
    static InputDriver? driver;

    static readonly string[] Names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
        : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
        : ["libSDL2-2.0.so.0", "libSDL2.so"];

    /// <summary>Starts handing button changes to <paramref name="input"/>; true when the watch is in place.</summary>
    public static bool Attach(InputDriver input)
    {
        driver = input;
        if (filter is not null) return true;
        IntPtr lib = IntPtr.Zero;
        foreach (var name in Names)
            if (NativeLibrary.TryLoad(name, typeof(SdlButtonWatch).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out lib)
                || NativeLibrary.TryLoad(name, Assembly.GetEntryAssembly() ?? typeof(SdlButtonWatch).Assembly, null, out lib)) break;
        if (lib == IntPtr.Zero
            || !NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add)
            || !NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out var del))
        {
            Log.Warning("No window system event watch: a click shorter than a frame may be missed");
            return false;
        }
        filter = OnEvent;
        remove = Marshal.GetDelegateForFunctionPointer<DelEventWatch>(del);
        Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add)(filter, IntPtr.Zero);
        return true;
    }

    public static void Detach()
    {
        if (filter is not null) remove?.Invoke(filter, IntPtr.Zero);
        filter = null;
        driver = null;
    }

    static int OnEvent(IntPtr userdata, IntPtr ev)
    {
        _ = userdata;
        var type = (uint)Marshal.ReadInt32(ev);
        if (type is MouseButtonDown or MouseButtonUp && driver is { } d)
        {
            var button = Marshal.ReadByte(ev, ButtonOffset) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (button >= 0) d.MouseButton(button, type == MouseButtonDown);
        }
        return 1;
    }
}
