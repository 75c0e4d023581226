namespace Engine.Tests.Rendering;

/// <summary>
/// A test that needs a window (a real or virtual X display). Without one it is skipped with the reason, unless
/// DISPLAY_TESTS=required is set (as CI sets it, running the tests under a virtual display): then it runs and fails.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (HasDisplay || Environment.GetEnvironmentVariable("DISPLAY_TESTS") == "required") return;
        Skip = "needs a display for a window: none found (DISPLAY and WAYLAND_DISPLAY are unset); "
            + "run under xvfb-run -a -s \"-screen 0 1280x1024x24\", as .ci/run does";
    }

    public static bool HasDisplay => !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
