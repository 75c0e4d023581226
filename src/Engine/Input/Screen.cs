namespace Engine.Input;

/// <summary>Size of the screen or window in pixels, set by the host.</summary>
public sealed class ScreenState
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    public float Dpi { get; set; } = 96f;
}

/// <summary>The current world's screen.</summary>
public static class Screen
{
    public static int width => World.Current.Screen.Width;
    public static int height => World.Current.Screen.Height;
    public static int Width => World.Current.Screen.Width;
    public static int Height => World.Current.Screen.Height;
    public static float dpi => World.Current.Screen.Dpi;
}
