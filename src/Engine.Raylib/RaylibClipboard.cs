using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend;

/// <summary>The system clipboard through the window.</summary>
public static class RaylibClipboard
{
    public static void SetText(string text) => RL.SetClipboardText(text ?? "");
    public static string GetText() => RL.GetClipboardText_() ?? "";
}
