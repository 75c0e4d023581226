using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>Clears only the depth buffer (Raylib clears colour and depth together), for cameras drawn over others.</summary>
static unsafe class GlDepthClear
{
    const uint DepthBufferBit = 0x00000100;
    static readonly delegate* unmanaged<uint, void> s_clear = Resolve();

    static delegate* unmanaged<uint, void> Resolve()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
        foreach (var n in names)
            if (NativeLibrary.TryLoad(n, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var f))
                return (delegate* unmanaged<uint, void>)f;
        return null;
    }

    /// <summary>False when the GL library could not be found (the depth buffer is then left as it is).</summary>
    public static bool Clear()
    {
        if (s_clear == null) return false;
        s_clear(DepthBufferBit);
        return true;
    }
}
