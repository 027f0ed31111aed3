using System.Runtime.InteropServices;

namespace Velmora.Engine.Raylib.Window;

/// <summary>
/// The name of the current OpenGL context's renderer (GL_RENDERER), read through the system's OpenGL library, and
/// whether it is a software rasteriser, on which multisampling multiplies the cost of every pixel.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;
    private static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render driver", "gdi generic" };

    /// <summary>The renderer of the current context, or null when it cannot be read.</summary>
    public static string? Name()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out IntPtr gl)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glGetString", out IntPtr getString)) return null;
            IntPtr text = ((delegate* unmanaged<uint, IntPtr>)getString)(GlRendererName);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    /// <summary>True for the software rasterisers of Mesa, SwiftShader and Windows; false for a GPU or an unknown name.</summary>
    public static bool IsSoftware(string? name) =>
        name is not null && SoftwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));
}
