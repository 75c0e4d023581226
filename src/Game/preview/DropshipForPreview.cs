/*
 * Flies one scripted delivery as a single per-frame routine. InitDropship puts the ship at x =
 * -12, level with the landing point, and starts DropshipMove, which runs approach, hover and
 * departure in that order and ends by destroying the object. OnTouchdown is raised once, between
 * approach and hover, so a listener must be set before then. Both flight legs share currentSpeed,
 * which also drives the animator as a fraction of Speed.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Routines;
using static Game.Units.UnitStatData;

namespace Game.Preview;

/// <summary>
/// The delivery of a dropship card's preview: the ship flies in at height 5, hovers over its landing point while the
/// preview drops the carried squad, then leaves sideways, turns away and removes itself. It cannot be hit.
/// </summary>
public class DropshipForPreview : Script
{
    public const float Height = 5f;
    public const float StartX = -12f;
    public const float HoverSeconds = 2.5f;
    /// <summary>
    /// Squared, to compare with sqrMagnitude: 0.2 ends the approach about 0.45 units from the goal,
    /// and the 16 below starts the braking at 4 units.
    /// </summary>
    public const float TouchdownSqrDistance = 0.2f;
    public const float SlowDownSqrDistance = 16f;
    public const float SideLegEndX = 10f, TurnFromX = 5f;
    public const float DepartureX = 12f, DepartureLength = 50f, ExitZ = -5f;

    public static readonly int hashSpeed = Animator.StringToHash("Speed");

    /// <summary>Factor of the departure turn.</summary>
    public float RotationSpeed = 1.5f;
    /// <summary>Cruise speed, units per second.</summary>
    public float Speed = 12f;
    /// <summary>Factor of every speed change.</summary>
    public float Acceleration = 2.5f;
    public RoutineHandle? dropHandle;
    public Animator? dropshipAnimator;
    public AudioSource? audioSource;
    public AudioClip? FlyingClip;

    public float currentSpeed;
    public Vector3 firstGoalPosition;

    /// <summary>Raised at touchdown with the carried kind; the preview manager places the squad.</summary>
    public Action<UnitKindEnum>? OnTouchdown;

    protected override void Awake() => dropshipAnimator ??= GetComponent<Animator>();

    /// <summary>Starts the delivery to the landing point; a second call while one flies is ignored.</summary>
    public void InitDropship(UnitKindEnum unitKindEnum, Vector3 goalPosition)
    {
        // Checked before the position is set: IgnoreIfRunning would drop the second routine, but
        // the flying ship would already have jumped back to its start.
        if (dropHandle is { IsRunning: true }) return;
        Transform.Position = new Vector3(StartX, Height, goalPosition.z);
        Routines.Run(DropshipMove(unitKindEnum, new Vector3(goalPosition.x, Height, goalPosition.z)), Segment.PerFrame, GameObject,
            ref dropHandle, SingleMode.IgnoreIfRunning);
    }

    public void KillDropship() => dropHandle?.Kill();

    IEnumerator DropshipMove(UnitKindEnum unitKindEnum, Vector3 goal)
    {
        currentSpeed = Speed;
        var flat = new Vector3(goal.x - Transform.Position.x, 0f, goal.z - Transform.Position.z);
        if (flat.sqrMagnitude > 1e-10f) Transform.Rotation = Quaternion.LookRotation(flat);
        Loop(true);
        while (true)
        {
            float dt = Time.deltaTime;
            // Braking eases toward 1 unit per second, not 0, so the ship keeps closing in until
            // the touchdown test passes.
            if ((Transform.Position - goal).sqrMagnitude < SlowDownSqrDistance) currentSpeed += (1f - currentSpeed) * Ease(dt);
            Transform.Position = Vector3.MoveTowards(Transform.Position, goal, currentSpeed * dt);
            dropshipAnimator?.SetFloat(hashSpeed, currentSpeed / Speed);
            if ((Transform.Position - goal).sqrMagnitude < TouchdownSqrDistance) break;
            yield return null;
        }

        Loop(false);
        OnTouchdown?.Invoke(unitKindEnum);
        yield return Wait.Seconds(HoverSeconds);

        currentSpeed = 0f;
        // This aim lies beyond x = 5, where the turn takes over, so the ship is still moving when
        // it begins to turn.
        firstGoalPosition = new Vector3(SideLegEndX, Height, goal.z);
        var departure = new Vector3(DepartureX, Height, goal.z - DepartureLength);
        Loop(true);
        while (true)
        {
            float dt = Time.deltaTime;
            currentSpeed += (Speed - currentSpeed) * Ease(dt);
            dropshipAnimator?.SetFloat(hashSpeed, currentSpeed / Speed);
            if (Transform.Position.x < TurnFromX)
                Transform.Position = Vector3.MoveTowards(Transform.Position, firstGoalPosition, currentSpeed * dt);
            else
            {
                var look = departure - Transform.Position;
                // Turns by a share of the angle left, about 3% in a 0.02 s frame, while the ship
                // moves along its own nose, which bends the path into an arc.
                if (look.sqrMagnitude > 1e-10f)
                    Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quaternion.LookRotation(look), RotationSpeed * dt);
                Transform.Position += Transform.Forward * (currentSpeed * dt);
            }
            if (Transform.Position.z < ExitZ)
            {
                audioSource?.Stop();
                GameObject.Destroy(GameObject);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Share of the remaining speed gap closed this frame: 0.02 s gives 0.05, so from rest toward
    /// 12 the first step adds 0.6. The clamp keeps a frame longer than 0.4 s from overshooting the
    /// target speed.
    /// </summary>
    float Ease(float dt) => Mathf.Clamp01(dt * Acceleration);

    void Loop(bool on)
    {
        if (audioSource == null) return;
        if (on)
        {
            audioSource.Clip = FlyingClip;
            audioSource.Loop = true;
            audioSource.Play();
        }
        else
        {
            audioSource.Stop();
            audioSource.Loop = false;
        }
    }
}
