using Engine.Input;
using Engine.Mathematics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend;

/// <summary>
/// Mouse and keyboard of the window as engine input: the mouse is pointer 0 (down while the left button is held);
/// holding Shift puts down pointer 1 where the mouse was when Shift went down. Screen y is flipped here so the
/// origin is the bottom left. Escape is the back key.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    readonly List<PointerState> _pointers = new();
    bool _second;
    Vector2 _secondPos;
    bool _secondReleased;
    string _typed = "";

    public int PointerCount => _pointers.Count;
    public PointerState GetPointer(int index) => _pointers[index];
    public float WheelDelta { get; private set; }
    public string TypedText => _typed;
    public bool BackPressed { get; private set; }
    public bool IsKeyDown(int key) => RL.IsKeyDown((KeyboardKey)key);
    public bool IsKeyPressed(int key) => RL.IsKeyPressed((KeyboardKey)key);
    public Vector2 ScreenSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());
    /// <summary>Backspace presses this frame (for input fields).</summary>
    public int BackspacePresses { get; private set; }

    public void NewFrame()
    {
        int h = RL.GetScreenHeight();
        var m = RL.GetMousePosition();
        var mouse = new Vector2(m.X, h - m.Y);
        _pointers.Clear();
        _pointers.Add(new PointerState(0, mouse, RL.IsMouseButtonDown(MouseButton.Left)));

        bool shift = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
        if (shift && !_second) { _second = true; _secondPos = mouse; }
        if (_second)
        {
            if (shift) _pointers.Add(new PointerState(1, _secondPos, true));
            else if (!_secondReleased) { _pointers.Add(new PointerState(1, _secondPos, false)); _secondReleased = true; }
            else { _second = false; _secondReleased = false; }
        }

        WheelDelta = RL.GetMouseWheelMove();
        BackPressed = RL.IsKeyPressed(KeyboardKey.Escape);
        var sb = new System.Text.StringBuilder();
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c >= 32) sb.Append(char.ConvertFromUtf32(c));
        _typed = sb.ToString();
        BackspacePresses = RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0;
    }
}
