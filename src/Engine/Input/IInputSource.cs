using Engine.Mathematics;

namespace Engine.Input;

/// <summary>Raw input of one frame: pointers, wheel, typed text, keys and the back key.</summary>
public interface IInputSource
{
    /// <summary>Pointers this frame; the mouse is pointer 0, a held Shift adds pointer 1.</summary>
    int PointerCount { get; }
    PointerState GetPointer(int index);
    float WheelDelta { get; }
    /// <summary>Characters typed this frame.</summary>
    string TypedText { get; }
    /// <summary>The back key (Escape) went down this frame.</summary>
    bool BackPressed { get; }
    bool IsKeyDown(int key);
    /// <summary>The key went down this frame.</summary>
    bool IsKeyPressed(int key);
    Vector2 ScreenSize { get; }

    /// <summary>Called by the world at the start of each frame, before anything reads input.</summary>
    void NewFrame() { }
}
