/*
 * Turns the animator's current state into a pose computed from the clock, without keyframes. Every
 * frame starts from the neutral pose and overwrites the model's position and rotation, so leaving
 * a state needs no clean-up.
 */
using Engine;
using Engine.Animation;
using Engine.Mathematics;

namespace Game.Battle;

/// <summary>Poses the worker's model by its animator state: a bob while walking, the drill swinging while mining, tipped over on death.</summary>
public class ScvLook : Script
{
    public Transform? Model, Tool;
    public Animator? Animator;

    float _phase;

    /// <summary>
    /// A random offset of up to about one full sine turn keeps several workers from bobbing in
    /// step.
    /// </summary>
    protected override void Start() => _phase = GameRandom.Range(0f, 6.28f);

    protected override void LateUpdate()
    {
        if (Model == null || Animator == null) return;
        float t = Time.time * 12f + _phase;
        var position = Vector3.zero;
        var rotation = Quaternion.identity;
        var tool = Quaternion.identity;
        switch (Animator.GetCurrentStateInfo(0).Name)
        {
            case ScvTemplates.Walk:
            case ScvTemplates.Carry:
            case ScvTemplates.Leave:
                // The absolute value turns each half wave into a hop of up to 0.12 units, nearly
                // four a second at 12 radians per second.
                position.y = MathF.Abs(MathF.Sin(t)) * 0.12f;
                break;
            case ScvTemplates.Mining:
                rotation = Quaternion.Euler(12f, 0f, 0f);
                tool = Quaternion.Euler(MathF.Sin(t * 1.6f) * 35f, 0f, 0f);
                break;
            case ScvTemplates.Die:
                rotation = Quaternion.Euler(80f, 0f, 0f);
                break;
        }
        Model.LocalPosition = position;
        Model.LocalRotation = rotation;
        if (Tool != null) Tool.LocalRotation = tool;
    }
}
