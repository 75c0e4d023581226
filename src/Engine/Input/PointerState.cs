using Engine.Mathematics;

namespace Engine.Input;

/// <summary>One pointer (mouse or finger) as the input source sees it this frame.</summary>
public struct PointerState
{
    public PointerState(int id, Vector2 position, bool isDown)
    {
        Id = id;
        Position = position;
        IsDown = isDown;
    }

    public int Id;
    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public Vector2 Position;
    public bool IsDown;

    public override readonly string ToString() => $"#{Id} {Position} {(IsDown ? "down" : "up")}";
}
