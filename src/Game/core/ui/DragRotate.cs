/*
 * Each frame turns finger movement into swipeDistance, then into a yaw step scaled by frame time.
 */
using Engine;
using Engine.Input;
using Engine.Mathematics;

namespace Game.Core;

/// <summary>Spins a display model about its up axis by horizontal one-finger drags, slowing to a stop after release.</summary>
public class DragRotate : Script
{
    public FingerFilter Use = new(ignoreStartedOverGui: true);
    public IReadOnlyList<Finger> fingers = Array.Empty<Finger>();
    public Vector2 screenDelta;
    public float swipeDistance;
    public float swipeDistanceMin = -200f;
    public float swipeDistanceMax = 200f;
    public float SwipeSpeed = 10f;
    public float DampingSpeed = 10f;

    protected override void Update()
    {
        fingers = Use.GetFingers();
        float dt = Time.deltaTime;
        if (fingers.Count == 1)
        {
            screenDelta = fingers[0].ScreenDelta;
            swipeDistance = Mathf.Clamp(screenDelta.x, swipeDistanceMin, swipeDistanceMax);
        }
        else if (fingers.Count == 0)
        {
            // At dt 0.02 the factor is 0.2, so a distance of 100 drops to 80 in one frame.
            swipeDistance = Mathf.Lerp(swipeDistance, 0f, DampingSpeed * dt);
        }
        else
        {
            // Two or more fingers pause the spin but keep swipeDistance, which resumes decaying
            // once all lift.
            return;
        }
        // Distance 100 at dt 0.02 turns the model by -20 degrees.
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.Euler(0f, -(SwipeSpeed * swipeDistance * dt), 0f);
    }
}
