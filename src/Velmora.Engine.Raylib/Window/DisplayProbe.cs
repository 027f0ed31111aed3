using System.Runtime.InteropServices;

namespace Velmora.Engine.Raylib.Window;

/// <summary>
/// Checks, before raylib is asked for a window, that an X display can be reached: raylib 5.5 crashes the process
/// when its window system fails to start, so a missing or unreachable display must be caught here. Only Linux and
/// the BSDs are probed (through libX11, which the window system loads anyway); elsewhere the answer is yes.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool CanOpenWindow(out string? reason)
    {
        reason = null;
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no DISPLAY is set";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            reason = "libX11 is not installed";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
                return true; // cannot probe; let the window system try
            IntPtr connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                reason = $"cannot connect to the display '{display}'";
                return false;
            }
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
