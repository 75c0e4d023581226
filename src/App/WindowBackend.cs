using Engine.Hosting;

namespace App;

/// <summary>The window backend slot: returns the Raylib host once it exists, null until then.</summary>
public static class WindowBackend
{
    public static IHostBackend? Create() => null;
}
