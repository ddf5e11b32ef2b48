/*
 * Binds the engine's clipboard to the desktop's by loading SDL at run time and storing a read and
 * a write delegate on the given ClipboardState. Attach gets the library from TryLoad and looks up
 * three exports before it assigns either delegate, so a missing library or export leaves the state
 * untouched. The two lambdas capture the native functions and call them later, so the library has
 * to stay loaded.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Seedling.Engine.Core;
using Seedling.Engine.UI;

namespace Seedling.Engine.Hosting;

/// <summary>The desktop clipboard through SDL, which the window already runs on.</summary>
static class SystemClipboard
{
    /// <summary>
    /// Returns a raw pointer, not a string, because SDL allocates the text and it must go back
    /// through SDL_free.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate IntPtr GetText();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int SetText(IntPtr utf8);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate void Free(IntPtr p);

    /// <summary>Connects the engine's clipboard to the system's; without SDL the engine keeps its own.</summary>
    public static void Attach(ClipboardState clipboard)
    {
        if (!TryLoad(out var lib)) { Log.Info("No system clipboard: copy and paste stay inside the game"); return; }
        if (!NativeLibrary.TryGetExport(lib, "SDL_GetClipboardText", out var g)
            || !NativeLibrary.TryGetExport(lib, "SDL_SetClipboardText", out var s)
            || !NativeLibrary.TryGetExport(lib, "SDL_free", out var f))
            return;
        var get = Marshal.GetDelegateForFunctionPointer<GetText>(g);
        var set = Marshal.GetDelegateForFunctionPointer<SetText>(s);
        var free = Marshal.GetDelegateForFunctionPointer<Free>(f);
        clipboard.ReadSystem = () =>
        {
            var p = get();
            if (p == IntPtr.Zero) return null;
            // The text is copied into a managed string before the finally block frees SDL's
            // buffer.
            try { return Marshal.PtrToStringUTF8(p); }
            finally { free(p); }
        };
        clipboard.WriteSystem = text =>
        {
            // SDL keeps its own copy, so this buffer can be freed once the call returns.
            var p = Marshal.StringToCoTaskMemUTF8(text);
            try { set(p); }
            finally { Marshal.FreeCoTaskMem(p); }
        };
    }

    static bool TryLoad(out IntPtr lib)
    {
        var names = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib", "libSDL2.dylib" }
            : new[] { "libSDL2-2.0.so.0", "libSDL2.so" };
        foreach (var n in names)
        {
            if (NativeLibrary.TryLoad(n, Assembly.GetExecutingAssembly(), DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out lib)) return true;
            // A library built for another platform fails to load and the loop moves on: on 64-bit
            // ARM Linux, linux-x64 is refused and linux-arm64 is tried next.
            foreach (var rid in new[] { "linux-x64", "linux-arm64", "osx", "win-x64" })
                if (NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", n), out lib)) return true;
        }
        lib = IntPtr.Zero;
        return false;
    }
}
