using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>
/// Moves its object by the average screen movement of the fingers of <see cref="Use"/>: through
/// <see cref="Camera"/> (the main camera when none) keeping the object's depth, or in screen units for a UI object.
/// Derived components replace <see cref="Update"/>.
/// </summary>
public class DragTranslate : Script
{
    /// <summary>The fingers that count.</summary>
    public FingerFilter Use = new(ignoreStartedOverGui: true);
    public Camera? Camera;
    public float Sensitivity = 1f;

    protected override void Awake() => TouchService.Of(World);

    // A copy gets its own filter: game code flips the switch per object.
    internal override void OnCloned()
    {
        base.OnCloned();
        Use = new FingerFilter(Use.IgnoreStartedOverGui) { RequiredFingerCount = Use.RequiredFingerCount };
    }

    protected override void Update()
    {
        IReadOnlyList<Finger> fingers = Use.GetFingers();
        if (fingers.Count == 0) return;
        Vector2 delta = Vector2.zero;
        foreach (Finger f in fingers) delta += f.ScreenDelta;
        delta = delta / fingers.Count * Sensitivity;
        if (delta.sqrMagnitude <= 0f) return;
        Translate(delta);
    }

    protected void Translate(Vector2 screenDelta)
    {
        Camera? cam = Camera ?? Camera.main;
        if (cam is null)
        {
            Transform.Position += new Vector3(screenDelta.x, screenDelta.y, 0f);
            return;
        }
        Vector3 s = cam.WorldToScreenPoint(Transform.Position);
        s.x += screenDelta.x;
        s.y += screenDelta.y;
        Transform.Position = cam.ScreenToWorldPoint(s);
    }
}
