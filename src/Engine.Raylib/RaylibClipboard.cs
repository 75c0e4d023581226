/*
 * Reads and writes clipboard text through Raylib, only while its window is ready.
 */
using Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend;

/// <summary>The system clipboard through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => RL.IsWindowReady() ? RL.GetClipboardText_() ?? "" : "";

    /// <summary>
    /// True means the text was handed to Raylib; its arrival is not checked.
    /// </summary>
    public bool SetText(string text)
    {
        if (!RL.IsWindowReady()) return false;
        RL.SetClipboardText(text ?? "");
        return true;
    }
}
