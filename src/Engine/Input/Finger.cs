using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>One touch (or the mouse, finger 0). Screen positions in pixels with the origin at the bottom left.</summary>
public sealed class Finger
{
    internal Finger(int index) => Index = index;

    /// <summary>The pointer id of the input source.</summary>
    public int Index { get; }
    public Vector2 ScreenPosition { get; internal set; }
    /// <summary>Position in the previous frame (the start position in the frame it went down).</summary>
    public Vector2 LastScreenPosition { get; internal set; }
    public Vector2 StartScreenPosition { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;
    /// <summary>The finger went down over the user interface.</summary>
    public bool StartedOverGui { get; internal set; }
    /// <summary>Over the user interface this frame.</summary>
    public bool IsOverGui { get; internal set; }
    /// <summary>Went down this frame.</summary>
    public bool Down { get; internal set; }
    /// <summary>Lifted this frame (it is still listed until the frame ends).</summary>
    public bool Up { get; internal set; }
    /// <summary>Pressed now.</summary>
    public bool Set { get; internal set; }
    /// <summary>Real seconds since it went down.</summary>
    public float Age { get; internal set; }

    /// <summary>The ray from the camera (the main camera when null) through the finger; false without a camera.</summary>
    public bool TryGetRay(out Ray ray, Camera? camera = null)
    {
        camera ??= Camera.main;
        if (camera is null)
        {
            ray = default;
            return false;
        }
        ray = camera.ScreenPointToRay(new Vector3(ScreenPosition.x, ScreenPosition.y, 0f));
        return true;
    }

    public override string ToString() => $"Finger {Index} at {ScreenPosition}{(Down ? " down" : "")}{(Up ? " up" : "")}";
}
