/*
 * Reports the Raylib binding's version as text.
 */
namespace Engine.RaylibBackend;

public static class RaylibInfo
{
    /// <summary>
    /// Read from the managed assembly, not the native library.
    /// </summary>
    public static string Version => typeof(Raylib_cs.Raylib).Assembly.GetName().Version?.ToString() ?? "?";
}
