using System.Runtime.InteropServices;

namespace Velmora.Engine.Raylib.Window;

/// <summary>
/// Checks, before raylib is asked for a window, that an X display can be reached: raylib 5.5 crashes the process
/// when its window system fails to start, so a missing or unreachable display must be caught here. Only Linux and
/// the BSDs are probed (through libX11, which the window system loads anyway); elsewhere the answer is yes.
/// <para>
/// The probe's connection stays open until raylib holds its own (dispose the probe after the window opened): an X
/// server left with no client resets itself, and a window system that connects during that reset gets no OpenGL
/// entry points and crashes. A virtual display (Xvfb without -noreset) does exactly that.
/// </para>
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private IntPtr _x11;
    private IntPtr _connection;
    private readonly delegate* unmanaged<IntPtr, int> _close;

    private DisplayProbe(IntPtr x11, IntPtr connection, delegate* unmanaged<IntPtr, int> close)
    {
        _x11 = x11;
        _connection = connection;
        _close = close;
    }

    /// <summary>Connects to the display, or returns null with the reason when none can be reached.</summary>
    public static DisplayProbe? Connect(out string? reason)
    {
        reason = null;
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return new DisplayProbe(IntPtr.Zero, IntPtr.Zero, null);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no DISPLAY is set";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            reason = "libX11 is not installed";
            return null;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
        {
            NativeLibrary.Free(x11);
            return new DisplayProbe(IntPtr.Zero, IntPtr.Zero, null); // cannot probe; let the window system try
        }
        IntPtr connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (connection == IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            reason = $"cannot connect to the display '{display}'";
            return null;
        }
        return new DisplayProbe(x11, connection, (delegate* unmanaged<IntPtr, int>)close);
    }

    /// <summary>Closes the probe's connection; call once the window system holds its own.</summary>
    public void Dispose()
    {
        if (_connection != IntPtr.Zero)
        {
            _close(_connection);
            _connection = IntPtr.Zero;
        }
        if (_x11 != IntPtr.Zero)
        {
            NativeLibrary.Free(_x11);
            _x11 = IntPtr.Zero;
        }
    }
}
