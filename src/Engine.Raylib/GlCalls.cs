using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// GL entry points Raylib does not wrap: clearing only the depth buffer (Raylib clears colour and depth together),
/// for cameras drawn over others, and handing queued drawing to the driver early (a software renderer then draws
/// the 3D picture while the interface is still being laid out).
/// </summary>
static unsafe class GlCalls
{
    const uint DepthBufferBit = 0x00000100;
    static readonly delegate* unmanaged<uint, void> s_clear = (delegate* unmanaged<uint, void>)Resolve("glClear");
    static readonly delegate* unmanaged<void> s_flush = (delegate* unmanaged<void>)Resolve("glFlush");

    static nint Resolve(string name)
    {
        string[] libs = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
        foreach (var n in libs)
            if (NativeLibrary.TryLoad(n, out var lib) && NativeLibrary.TryGetExport(lib, name, out var f))
                return f;
        return 0;
    }

    /// <summary>False when the GL library could not be found (the depth buffer is then left as it is).</summary>
    public static bool ClearDepth()
    {
        if (s_clear == null) return false;
        s_clear(DepthBufferBit);
        return true;
    }

    /// <summary>Starts the driver on what has been drawn so far; nothing happens when GL could not be found.</summary>
    public static void Flush()
    {
        if (s_flush != null) s_flush();
    }
}
